namespace Engine.UI;

/// <summary>
/// A component beside a <see cref="UIText"/> that moves each character sideways after the layout (letter
/// spacing): the text then draws character by character at the offsets it gives.
/// </summary>
public interface ICharacterSpacing
{
    bool IsActiveAndEnabled { get; }

    /// <summary>The sideways shift of character <paramref name="index"/> of a line of <paramref name="count"/> characters.</summary>
    float OffsetOf(int index, int count, TextAnchor alignment);
}
