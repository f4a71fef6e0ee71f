namespace Engine.UI;

/// <summary>
/// An on/off control. Setting <see cref="IsOn"/> to a new value notifies <see cref="OnValueChanged"/>,
/// as a click does; <see cref="SetIsOnWithoutNotify"/> changes it silently. In a group, turning one
/// on turns the others off, and the last one on stays on unless the group allows switching off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn = true;
    private ToggleGroup? group;
    private Graphic? graphic;

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set { graphic = value; ShowState(); }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Remove(this);
            group = value;
            if (group == null) return;
            group.Add(this);
            if (isOn && IsActiveAndEnabled) group.NotifyToggleOn(this, false);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    protected override void OnEnable() => ShowState();

    protected override void OnDestroy() => group?.Remove(this);

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        if (!value && group is { AllowSwitchOff: false } && group.IsActiveAndEnabled && !group.Toggles.Any(t => t != this && t.IsOn)) return;
        isOn = value;
        if (value && group != null) group.NotifyToggleOn(this, notify);
        ShowState();
        if (notify) OnValueChanged.Invoke(isOn);
    }

    private void ShowState()
    {
        if (Scene.Component.Alive(graphic)) graphic!.FadeAlpha = isOn ? 1f : 0f;
    }
}
