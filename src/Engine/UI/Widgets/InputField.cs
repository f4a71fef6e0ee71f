/*
 * Edits one line of text from the characters typed each frame while it holds focus. A click sets
 * focus and selects the object in the event system; Update ends the edit once the selection is
 * elsewhere, interaction is off or Enter goes down. Typed text and text set from code both pass
 * through SetText, which cleans the value, refreshes the label and placeholder, and notifies only
 * on a change.
 */
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A single line of typed text. A click gives it focus; while focused it takes the typed
/// characters and Backspace, and Enter (or a press elsewhere) ends the edit.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private string text = "";
    private bool focused;

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();
    /// <summary>The label that shows the text (rich text is turned off on it).</summary>
    public UIText? TextComponent { get; set; }
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }
    /// <summary>0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused => focused;

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        focused = true;
        UISystem.Of(Runtime).EventSystem.SetSelected(SceneObject);
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable()
    {
        base.OnDisable();
        if (focused) EndEdit();
    }

    protected override void Update()
    {
        if (!focused) return;
        var events = UISystem.Of(Runtime).EventSystem;
        if (events.CurrentSelected != SceneObject || !IsInteractable())
        {
            EndEdit();
            return;
        }
        var input = Runtime.Input;
        // Edits gather in a copy, so several keys in one frame raise OnValueChanged at most once.
        var value = text;
        foreach (var ch in input.TypedCharacters)
        {
            if (char.IsControl(ch)) continue;
            if (CharacterLimit > 0 && value.Length >= CharacterLimit) break;
            value += ch;
        }
        // A surrogate pair is removed whole: "a" plus one emoji drops from length 3 to 1.
        if (input.GetKeyDown(Key.Backspace) && value.Length > 0)
            value = value[..^(char.IsLowSurrogate(value[^1]) && value.Length > 1 ? 2 : 1)];
        SetText(value, notify: true);
        if (input.GetKeyDown(Key.Enter))
        {
            // Deselecting comes before OnEndEdit, so a handler can select another object without
            // that being undone here.
            events.SetSelected(null);
            EndEdit();
        }
    }

    private void EndEdit()
    {
        // Cleared before the event, so a handler that disables this field does not end the edit
        // twice.
        focused = false;
        OnEndEdit.Invoke(text);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        value = value.Replace("\n", "").Replace("\r", "");
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        // An equal value still refreshes, so a label assigned later gets the text.
        if (value == text) { Show(); return; }
        text = value;
        Show();
        if (notify) OnValueChanged.Invoke(text);
    }

    private void Show()
    {
        if (Scene.Component.Alive(TextComponent))
        {
            TextComponent!.SupportRichText = false;
            TextComponent.Text = text;
        }
        if (Scene.Component.Alive(Placeholder)) Placeholder!.Enabled = text.Length == 0;
    }
}
