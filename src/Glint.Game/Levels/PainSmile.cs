using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// The pain meter: how comfortable the customer still is, as a bar that empties and an emoji that turns from happy to
/// suffering. The tools lower it whenever they are handled badly; at the end of the level it decides the face, fills
/// the result bar and reports success.
/// </summary>
public sealed class PainSmile : Singleton<PainSmile>, IPainMeter
{
    /// <summary>The bar whose fill amount shows the value.</summary>
    public Image Pain = null!;

    /// <summary>The emoji pictures, from the happiest to the most suffering.</summary>
    public List<Picture> Emoji = new();

    /// <summary>The image that shows the current emoji.</summary>
    public Image EmojiImage = null!;

    /// <summary>The meter panel's opacity group, taken from this object when it first becomes active.</summary>
    public CanvasGroup ContainerFade = null!;

    /// <summary>The comfort value: 1 at every start of play, lowered by damage, with no lower bound.</summary>
    public float DamagePain = 1f;

    private Action m_StartGame = null!;
    private Action m_ResetDisplay = null!;
    private Func<float> m_GetFill = null!;
    private Action<float> m_SetFill = null!;
    private Func<float> m_GetAlpha = null!;
    private Action<float> m_SetAlpha = null!;

    /// <summary>The comfort value.</summary>
    public float GetDamagePain => DamagePain;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        m_StartGame = StartGame;
        m_ResetDisplay = ResetDisplay;
        m_GetFill = () => Pain.FillAmount;
        m_SetFill = v => Pain.FillAmount = v;
        m_GetAlpha = () => ContainerFade.Alpha;
        m_SetAlpha = v => ContainerFade.Alpha = v;
    }

    /// <inheritdoc />
    protected override void OnEnable() => GameController.Instance?.Action_StartGame.Subscribe(m_StartGame);

    /// <inheritdoc />
    protected override void OnDisable() => GameController.Instance?.Action_StartGame.Unsubscribe(m_StartGame);

    /// <inheritdoc />
    protected override void OnStart()
    {
        ContainerFade = GetComponent<CanvasGroup>()
            ?? throw new InvalidOperationException($"{this} needs an opacity group on its own object.");
        ShowEmoji(DamagePain);
    }

    /// <summary>Play starts: the value is full again and the meter fades in.</summary>
    public void StartGame()
    {
        DamagePain = 1f;
        Tween.To(m_GetAlpha, m_SetAlpha, 1f, 0.5f).SetTarget(ContainerFade);
    }

    /// <summary>Lowers the value by <paramref name="count"/>; at 0 or below the customer is lost, though play goes on.</summary>
    public void Damage(float count)
    {
        DamagePain -= count;
        Tween.To(m_GetFill, m_SetFill, DamagePain, 0.3f).SetTarget(Pain);
        if (DamagePain <= 0f) Host.Log.LogInformation("Lose");
        ShowEmoji(DamagePain);
    }

    /// <summary>
    /// While a step needs the top of the screen (the drawing, whose earring hangs there), the meter fades away; it
    /// comes back when the step is done.
    /// </summary>
    public void StepAside(bool aside)
    {
        Tween.Kill(ContainerFade);
        Tween.To(m_GetAlpha, m_SetAlpha, aside ? 0f : 1f, 0.3f).SetTarget(ContainerFade);
    }

    /// <summary>The level is over: the meter fades out, then shows full again; the value keeps the level's result.</summary>
    public void WinGame() => Tween.To(m_GetAlpha, m_SetAlpha, 0f, 0.5f).SetTarget(ContainerFade).OnComplete(m_ResetDisplay);

    /// <summary>The index in <see cref="Emoji"/> shown for a comfort value: one step per 0.2 below full.</summary>
    public static int EmojiIndex(float value, int count)
    {
        if (count <= 0) return -1;
        var steps = MathF.Truncate(value / 0.2f);
        // Clamping in float keeps very large or very negative values from overflowing the integer index.
        return (int)Math.Clamp(count - steps, 0f, count - 1);
    }

    private void ResetDisplay()
    {
        Pain.FillAmount = 1f;
        ShowEmoji(1f);
    }

    private void ShowEmoji(float value)
    {
        var index = EmojiIndex(value, Emoji.Count);
        if (index >= 0) EmojiImage.Picture = Emoji[index];
    }
}
