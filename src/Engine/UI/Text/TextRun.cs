using Engine.Numerics;

namespace Engine.UI;

/// <summary>A stretch of text in one style; a null colour is the text's own colour.</summary>
public readonly record struct TextRun(string Text, Color? Color, float Size, bool Bold);
