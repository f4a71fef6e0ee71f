namespace Engine.Assets;

/// <summary>
/// One problem found in a template: where (a JSON path such as "$.children[0].components[1]", and the
/// line and column when the text itself is broken), a code and a message.
/// </summary>
public sealed record TemplateError(string Code, string JsonPath, string Message, long Line = 0, long Column = 0)
{
    public const string Malformed = "CB001";
    public const string UnknownComponent = "CB002";
    public const string MissingAsset = "CB003";
    public const string DuplicateName = "CB004";
    public const string BadField = "CB005";
    public const string BadReference = "CB006";

    public override string ToString() => $"{Code} at {JsonPath}: {Message}";
}
