/*
 * Runs ConfigBuilder on the tables folder, prints its errors to standard error and returns 1 if
 * the build failed, otherwise 0.
 */
using ConfigBuild;
using Engine.Platform;

// Usage: ConfigBuild --tables content/tables --out <file> [--sprites list.txt] [--sounds list.txt] [--purchase-areas list.txt]
string tables = CommandLine.Value(args, "--tables") ?? "content/tables";
string? output = CommandLine.Value(args, "--out");
var inputs = new ValidatorInputs
{
    Sprites = ValidatorInputs.ReadList(CommandLine.Value(args, "--sprites")),
    Sounds = ValidatorInputs.ReadList(CommandLine.Value(args, "--sounds")),
    PurchaseAreas = ValidatorInputs.ReadList(CommandLine.Value(args, "--purchase-areas")),
};

BuildResult result = ConfigBuilder.Build(tables, inputs);
foreach (BuildError error in result.Errors)
    Console.Error.WriteLine(error);
if (!result.Succeeded)
{
    Console.Error.WriteLine($"config build failed: {result.Errors.Count} error(s)");
    return 1;
}
// Without --out the tables are still built and checked, but nothing is written. Bytes and Config
// are non-null here because Succeeded requires Bytes and the builder sets both together.
if (output != null)
    AtomicFile.WriteAllBytes(output, result.Bytes!);
Console.WriteLine($"config data: {result.Bytes!.Length} bytes, {result.Config!.Tile.Count} tiles{(output != null ? " -> " + output : "")}");
return 0;
