namespace ContentBuild;

/// <summary>One build error or warning, printed the way MSBuild and editors read it: "file(line,col): error CB001: message".</summary>
public sealed record Diagnostic(string File, long Line, long Column, string Code, string Message, bool IsError = true)
{
    public override string ToString()
    {
        var where = Line > 0 ? $"{File}({Line},{Math.Max(1, Column)})" : File;
        return $"{where}: {(IsError ? "error" : "warning")} {Code}: {Message}";
    }
}
