namespace Glint.Engine;

/// <summary>
/// A pressable widget: a click happens when the pointer goes down and comes up on it while it is interactable and
/// active (a drag that scrolls a view instead cancels the click). Touches reach it through a hittable graphic on its
/// object or below it.
/// </summary>
public sealed class Button : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool m_Down;

    /// <summary>Creates a button with no listeners.</summary>
    public Button() => OnClick = new UiEvent(this);

    /// <summary>When false the button ignores the pointer and shows its disabled colour (touches on it still stop there).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>What the button stands for on its screen; keys and the gamepad press it by its role.</summary>
    public ButtonRole Role { get; set; }

    /// <summary>
    /// False keeps Space and the pad's A from pressing this button as the screen's main one, so on its screen they hold
    /// the pointer instead (a pad one draws on); Enter still presses it, and so does either key once it has the focus.
    /// </summary>
    public bool SpaceAnswers { get; set; } = true;

    /// <summary>
    /// True lets Escape and the pad's B press this button too when no back button can be reached: the one way off a
    /// card that has nothing to decline (GREAT! under a new item), so leaving it never pauses the screen beneath.
    /// </summary>
    public bool EscapeAnswers { get; set; }

    /// <summary>True while the keyboard or gamepad focus rests on the button.</summary>
    public bool IsFocused => ReferenceEquals(Host.EventSystem.Navigation.Focused, this);

    /// <summary>Extra scale of a focused button, so the focus reads at a glance.</summary>
    public const float FocusedScale = 1.08f;

    /// <summary>The listeners called on each click.</summary>
    public UiEvent OnClick { get; }

    /// <summary>The graphic the colour feedback tints; null uses the first graphic on the button's object.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>What feedback the button shows.</summary>
    public ButtonTransition Transition { get; set; } = ButtonTransition.ColorTint;

    /// <summary>Tint while idle.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale of the button and its children while pressed (with a scale transition).</summary>
    public float PressedScale { get; set; } = 0.92f;

    /// <summary>The graphic tinted by the feedback.</summary>
    public Graphic? ResolvedTargetGraphic => TargetGraphic is { IsAlive: true } g ? g : GetComponent<Graphic>();

    /// <summary>True when the button reacts to the pointer now (its own flag, its opacity groups, active and enabled).</summary>
    public bool IsInteractable => UiQueries.IsInteractable(this);

    /// <summary>True while the pointer that went down on the button is held over it.</summary>
    public bool IsPressed => m_Down && IsActiveAndEnabled && Host.EventSystem.IsPressedObjectUnderPointer(SceneObject);

    /// <summary>The tint the renderer applies to the target graphic now.</summary>
    public Color CurrentTint => TintFor(UiQueries.GroupsAllowInteraction(SceneObject));

    /// <summary>The extra scale the renderer applies to the button and its children now.</summary>
    public float CurrentScale => Transition is ButtonTransition.Scale or ButtonTransition.ColorTintAndScale && IsPressed && Interactable ? PressedScale
        : IsFocused && Interactable ? FocusedScale : 1f;

    /// <summary>Clicks the button as the player would, when it is interactable; returns whether the listeners ran.</summary>
    public bool Click()
    {
        if (!IsInteractable) return false;
        Host.EventSystem.RaiseClicked(this);
        OnClick.Invoke();
        return true;
    }

    internal Color TintFor(bool groupsInteractable)
    {
        if (Transition is not (ButtonTransition.ColorTint or ButtonTransition.ColorTintAndScale)) return Color.White;
        if (!Interactable || !groupsInteractable) return DisabledColor;
        return IsPressed ? PressedColor : NormalColor;
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => m_Down = IsInteractable;

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => m_Down = false;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <inheritdoc />
    protected internal override void OnEnable() => Host.EventSystem.Navigation.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        m_Down = false;
        Host.EventSystem.Navigation.Remove(this);
    }
}
