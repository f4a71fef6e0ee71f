/*
 * Turns the arguments into a BuildOptions with absolute content and output folders, or into null
 * plus a message that the program prints before it returns 2. Arguments are read in pairs, a name
 * and the value after it, and the two required folders are checked once the whole list has been
 * read.
 */
namespace ContentBuild;

/// <summary>The tool's command line.</summary>
public static class CommandLine
{
    public const string Usage = "usage: ContentBuild --content <folder> --out <folder> [--platform <folder>] [--components <assembly.dll>]...";

    public static BuildOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        string? content = null, output = null, platform = "";
        var components = new List<string>();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            // Null when the name comes last, so a trailing "--out" leaves the output folder unset
            // and ends in the usage text.
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--content": content = value; i++; break;
                case "--out": output = value; i++; break;
                case "--platform": platform = value ?? ""; i++; break;
                // May be repeated, and one value may hold several paths: "a.dll; b.dll" adds two
                // entries. The other options keep the last value given.
                case "--components":
                    if (!string.IsNullOrWhiteSpace(value)) components.AddRange(value.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
                    i++;
                    break;
                default:
                    error = $"unknown argument '{args[i]}'\n{Usage}";
                    return null;
            }
        }
        if (content == null || output == null)
        {
            error = Usage;
            return null;
        }
        // A mistyped folder would otherwise build an empty game that only fails when it starts.
        if (!Directory.Exists(content))
        {
            error = $"the content folder '{content}' does not exist\n{Usage}";
            return null;
        }
        return new BuildOptions { ContentRoot = Path.GetFullPath(content), OutputRoot = Path.GetFullPath(output), PlatformFolder = platform, ComponentAssemblies = components };
    }
}
