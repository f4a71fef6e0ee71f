namespace Engine.UI;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the rectangle's height are not shown.</summary>
    Truncate,
    /// <summary>Lines run on past the rectangle.</summary>
    Overflow,
}
