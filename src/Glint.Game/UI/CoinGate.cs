using System.Globalization;
using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Sits on a button bought with coins and says plainly when the balance falls short: the price turns a warning red,
/// the button is drawn in a deep grey tint, and a tap on it shakes it and shows "Not enough coins" (with the miss
/// sound) instead of doing nothing. A button that is off for another reason (sold out, a scroll under way) is left
/// to its own look. Only a press that found the button already off is refused: the click of a buy that leaves too
/// little for the next price reaches the gate after the buy, and is the buy's alone.
/// </summary>
public sealed class CoinGate : Component, IPointerDownHandler, IPointerClickHandler
{
    /// <summary>What the notice says after a tap the balance cannot pay for.</summary>
    public const string Message = "Not enough coins";

    /// <summary>Seconds of the refusal's shake.</summary>
    public const float ShakeSeconds = 0.3f;

    /// <summary>How far, in reference pixels, the shake throws the button at its start.</summary>
    public const float ShakePixels = 18f;

    /// <summary>The tint of the button (and what is on it) while it is off.</summary>
    public static readonly Color OffTint = new(0.58f, 0.58f, 0.62f, 0.92f);

    /// <summary>The price's colour while the balance falls short.</summary>
    public static readonly Color ShortColor = Color.FromHex("#FF4D5E");

    /// <summary>The gated button.</summary>
    public Button Button = null!;

    /// <summary>The price on the button: a number, or a word when there is nothing to buy ("MAX").</summary>
    public Text Price = null!;

    /// <summary>The price's rim while the balance falls short.</summary>
    public static readonly Color ShortOutline = Color.FromHex("#3B2F3A");

    private Color m_PriceColor;
    private Color? m_PriceOutline;
    private bool m_Warning;
    private bool m_OffAtPress;
    private RectTransform? m_Rect;
    private Vector2 m_Home;
    private float m_Shake = 1f;
    private Tweener m_Shaking;
    private Func<float>? m_GetShake;
    private Action<float>? m_SetShake;

    /// <summary>Taps refused for want of coins.</summary>
    public int Refusals { get; private set; }

    /// <summary>True while the balance cannot pay the price the button shows.</summary>
    public bool IsShort => int.TryParse(Price.Content, NumberStyles.None, CultureInfo.InvariantCulture, out var price)
        && (MoneyController.Instance?.GetCurrenMoney ?? 0) < price;

    /// <summary>Gates a button by the price it shows.</summary>
    public static CoinGate On(Button button, Text price)
    {
        var gate = button.SceneObject.AddComponent<CoinGate>();
        gate.Button = button;
        gate.Price = price;
        return gate;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        m_PriceColor = Price.Color;
        m_PriceOutline = Price.Outline;
        Button.DisabledColor = OffTint;
        m_Rect = Button.GetComponent<RectTransform>();
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var warn = !Button.Interactable && IsShort;
        // Only a change is written, so a still screen stays still.
        if (warn == m_Warning) return;
        m_Warning = warn;
        Price.Color = warn ? ShortColor : m_PriceColor;
        // The red reads on a dark rim, whatever the button's own outline colour.
        Price.Outline = warn ? ShortOutline : m_PriceOutline;
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => m_OffAtPress = !Button.Interactable;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        var offAtPress = m_OffAtPress;
        m_OffAtPress = false;
        if (!offAtPress || Button.Interactable || !UiQueries.IsInteractable(this) || !IsShort) return;
        Refusals++;
        Sounds.Play(Host, SoundCue.Miss);
        UIController.Instance?.Notice?.Show(Message);
        if (!PlayerSettings.For(Host).ReducedMotion) Shake();
    }

    /// <inheritdoc />
    protected override void OnDisable() => EndShake();

    private void Shake()
    {
        if (m_Rect is null) return;
        EndShake();
        m_GetShake ??= () => m_Shake;
        m_SetShake ??= SetShake;
        m_Home = m_Rect.AnchoredPosition;
        m_Shake = 0f;
        m_Shaking = Tween.To(m_GetShake, m_SetShake, 1f, ShakeSeconds).SetEase(Ease.Linear).SetTarget(this).OnComplete(EndShake);
    }

    private void SetShake(float t)
    {
        m_Shake = t;
        if (m_Rect is null) return;
        m_Rect.AnchoredPosition = m_Home + new Vector2(MathF.Sin(t * MathF.PI * 6f) * ShakePixels * (1f - t), 0f);
    }

    private void EndShake()
    {
        if (m_Shake >= 1f) return;
        m_Shaking.Kill();
        m_Shake = 1f;
        if (m_Rect is not null) m_Rect.AnchoredPosition = m_Home;
    }
}
