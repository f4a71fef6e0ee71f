namespace ConfigBuild;

/// <summary>One content error, printed in the MSBuild form so editors and CI can jump to it.</summary>
public sealed record BuildError(string File, int Line, int Column, string Code, string Message)
{
    public override string ToString() => $"{File}({Line},{Column}): error {Code}: {Message}";
}
