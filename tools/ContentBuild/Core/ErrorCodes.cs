namespace ContentBuild;

/// <summary>
/// The content build's error codes. CB001 to CB006 are the template reader's own (see Engine.Assets.TemplateError).
/// </summary>
public static class ErrorCodes
{
    public const string Malformed = "CB001";
    public const string UnknownComponent = "CB002";
    public const string MissingAsset = "CB003";
    public const string DuplicateName = "CB004";
    public const string BadField = "CB005";
    public const string BadReference = "CB006";
    public const string BuiltInNamesBundle = "CB007";
    public const string PathClash = "CB008";
    public const string BadImage = "CB009";
    public const string BadPath = "CB010";
    public const string Io = "CB011";
    public const string BadSound = "CB012";
}
