using System.Globalization;
using Playtest;
using Playtest.Autoplay;

// Boots the game headless on the repository's content and runs a text script of player actions, or lets the autoplayer play.
var options = PlaytestOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("usage: Playtest --script FILE [--data-dir DIR] [--content DIR]");
    Console.Error.WriteLine("       Playtest --autoplay AREAS [--seed N] [--hours H] [--real-minutes M] [--play-on H] [--data-dir DIR] [--content DIR]");
    return 2;
}
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
return options.AutoplayAreas > 0 ? new AutoplayRunner(options, Console.Out).Run() : new PlaytestRunner(options).Run();
