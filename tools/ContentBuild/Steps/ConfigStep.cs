using ConfigBuild;

namespace ContentBuild;

/// <summary>
/// content/tables: the 27 config tables, checked against each other and against the art and sounds in
/// content/, written as the config data file "Config/ExcelData/Config" (.bytes).
/// </summary>
public sealed class ConfigStep : IBuildStep
{
    public const string Folder = "tables";
    public const string LogicalPath = "Config/ExcelData/Config";

    public string Name => "config";

    public void Collect(BuildContext context)
    {
        var tables = Path.Combine(context.Options.ContentRoot, Folder);
        if (!Directory.Exists(tables)) return;
        var sources = context.Files(Folder, ".csv").Select(rel => context.SourcePath(Folder, rel)).ToList();
        var result = ConfigBuilder.Build(tables, Inputs(context.Options.ContentRoot));
        foreach (var error in result.Errors)
            context.Error(Path.Combine(tables, Path.GetFileName(error.File)), error.Code, error.Message, error.Line, error.Column);
        if (!result.Succeeded) return;
        LayoutCheck.Run(context, result.Config!);
        var bytes = result.Bytes!;
        context.Add(new BuiltAsset(LogicalPath, AssetKind.Data, ".bytes", sources, () => [new AssetEntry("Config.bytes", bytes)]));
    }

    /// <summary>The sprites (as "atlas/name") and sounds that exist in content/, for the cross-checks.</summary>
    private static ValidatorInputs Inputs(string contentRoot)
    {
        var art = Path.Combine(contentRoot, "art");
        var sprites = new HashSet<string>(StringComparer.Ordinal);
        if (Directory.Exists(art))
            foreach (var png in Directory.GetFiles(art, "*.png", SearchOption.AllDirectories))
                sprites.Add(Path.GetFileName(Path.GetDirectoryName(png)!) + "/" + Path.GetFileNameWithoutExtension(png));
        var audio = Path.Combine(contentRoot, "audio");
        var sounds = Directory.Exists(audio)
            ? new HashSet<string>(Directory.GetFiles(audio).Select(Path.GetFileNameWithoutExtension)!, StringComparer.Ordinal)
            : null;
        return new ValidatorInputs { Sprites = sprites, Sounds = sounds };
    }
}
