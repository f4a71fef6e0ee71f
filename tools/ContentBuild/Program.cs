using ContentBuild;

// Builds content/ into the built-in resources, the bundles and the resource manifest.
// Usage: ContentBuild --content <content folder> --out <output folder> [--platform <folder>] [--components <assembly>]...
var options = CommandLine.Parse(args, out var usageError);
if (options == null)
{
    Console.Error.WriteLine(usageError);
    return 2;
}

var builder = ContentBuilder.WithStandardSteps();
// Further steps plug in here, one line each.

var result = builder.Run(options);
foreach (var d in result.Diagnostics) (d.IsError ? Console.Error : Console.Out).WriteLine(d);
Console.WriteLine($"ContentBuild: {result.Written.Count} written, {result.Unchanged.Count} unchanged, {result.Removed.Count} removed, " +
                  $"{result.Diagnostics.Count(d => d.IsError)} error(s)");
return result.Succeeded ? 0 : 1;
