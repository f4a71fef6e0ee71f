/*
 * Holds the fixed code strings that tell one kind of build error from another; CsvTableReader
 * attaches them to the BuildError objects it adds.
 */
namespace ConfigBuild;

/// <summary>The error codes of the config build.</summary>
public static class ErrorCodes
{
    public const string MissingTable = "CB100";
    public const string BadHeader = "CB101";
    public const string BadNumber = "CB102";
    public const string BadList = "CB103";
    /// <summary>
    /// Covers both a row whose cell count differs from the header and a file that fails while being
    /// read.
    /// </summary>
    public const string BadRowShape = "CB104";
    public const string BadKey = "CB105";
    public const string BrokenReference = "CB110";
    public const string MissingText = "CB111";
    public const string MissingSprite = "CB112";
    public const string MissingSound = "CB113";
    public const string MissingConst = "CB114";
    public const string IdRange = "CB115";
    public const string ListLengths = "CB116";
    public const string BadConstValue = "CB117";
    public const string ReadBack = "CB120";
    public const string BuildId = "CB121";
}
