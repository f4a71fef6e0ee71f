using System.Globalization;
using Playtest;

// Boots the game headless on the repository's content and runs a text script of player actions.
var options = PlaytestOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("usage: Playtest --script FILE [--data-dir DIR] [--content DIR]");
    return 2;
}
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
return new PlaytestRunner(options).Run();
