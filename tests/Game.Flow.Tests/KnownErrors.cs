namespace Game.Flow.Tests;

/// <summary>
/// Error lines the real start-up still logs because these templates are not converted yet. Remove a line
/// when its template ships; any error not listed here fails the start-up test.
/// </summary>
public static class KnownErrors
{
    public static readonly string[] MissingTemplates = Array.Empty<string>();

    /// <summary>The error lines of a run that are not known.</summary>
    public static IEnumerable<string> Unexpected(IEnumerable<string> errors) => errors.Where(e => !MissingTemplates.Contains(e));
}
