namespace Voidwake.Engine;

/// <summary>An on/off control. Listeners hear only real changes; in a <see cref="ToggleGroup"/> turning one on
/// turns the others off, and without allowSwitchOff the one that is on stays on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public readonly UiEvent<bool> onValueChanged = new();
    /// <summary>Shown while on (a check mark).</summary>
    public Graphic? graphic;
    ToggleGroup? toggleGroup;
    bool on;

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public ToggleGroup? group
    {
        get => toggleGroup;
        set
        {
            if (toggleGroup == value) return;
            toggleGroup?.Unregister(this);
            toggleGroup = value;
            if (value == null) return;
            value.Register(this);
            if (on) value.NotifyToggleOn(this, true);
        }
    }

    public override void Awake()
    {
        base.Awake();
        UpdateGraphic();
    }

    public override void OnDestroy() => toggleGroup?.Unregister(this);

    public void OnPointerClick(PointerEventData data) => Submit();

    public override void Submit()
    {
        if (!IsInteractable() || !isActiveAndEnabled) return;
        if (UiCommandQueue.DeferSubmit(this)) return;
        Set(!on, true);
    }

    void Set(bool value, bool notify)
    {
        if (!value && on && toggleGroup != null && !toggleGroup.allowSwitchOff && !toggleGroup.AnyOtherOn(this)) return;
        if (value == on) return;
        on = value;
        UpdateGraphic();
        if (on) toggleGroup?.NotifyToggleOn(this, notify);
        if (notify) onValueChanged.Invoke(on);
    }

    void UpdateGraphic()
    {
        if (graphic != null) graphic.enabled = on;
    }
}
