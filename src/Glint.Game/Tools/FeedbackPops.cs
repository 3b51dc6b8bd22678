using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The on-screen answer to each tap and hold of a tool: a word that pops above the spot ("Perfect!", "Ouch!"),
/// squashed as it lands and rising as it fades, and on a miss a short shake of the word and the comfort meter. With
/// reduced motion the word only fades in and out, and nothing shakes.
/// </summary>
public sealed class FeedbackPops : Singleton<FeedbackPops>
{
    /// <summary>Seconds a word stays fully shown before it fades.</summary>
    public const float HoldSeconds = 0.65f;

    /// <summary>Seconds of the fade at the end: short, so the outlined word does not linger half seen.</summary>
    public const float FadeSeconds = 0.18f;

    /// <summary>Seconds of a shake.</summary>
    public const float ShakeSeconds = 0.32f;

    /// <summary>How far, in reference pixels, a shake throws the word and the meter at its start.</summary>
    public const float ShakePixels = 22f;

    private const float RisePixels = 46f;

    /// <summary>The pop's opacity group (never takes touches).</summary>
    public CanvasGroup Group = null!;

    /// <summary>The pop's rectangle: squashed, raised and shaken.</summary>
    public RectTransform Root = null!;

    /// <summary>The word.</summary>
    public Text Word = null!;

    /// <summary>True when the player asked for less motion in the settings.</summary>
    public bool ReducedMotion => PlayerSettings.For(Host).ReducedMotion;

    private Vector2 m_Home;
    private RectTransform? m_Meter;
    private Vector2 m_MeterHome;
    private float m_Shake = 1f;
    private Sequence m_Life;
    private Tweener m_Shaking;
    private Func<float>? m_GetShake;
    private Action<float>? m_SetShake;

    /// <summary>The last outcome answered, or null before the first.</summary>
    public ToolOutcome? LastOutcome { get; private set; }

    /// <summary>How many pops have been shown.</summary>
    public int ShownCount { get; private set; }

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => m_Shaking.IsActive;

    /// <summary>The word and its colour for an outcome.</summary>
    public static (string Word, Color Color) Look(ToolOutcome outcome) => outcome switch
    {
        ToolOutcome.AimHit => ("Nice aim!", Color.FromHex("#7BE3A0")),
        ToolOutcome.AimMiss => ("Ouch!", Color.FromHex("#FF5A6E")),
        ToolOutcome.PerfectHold => ("Perfect!", Palette.Gold),
        ToolOutcome.ShortHold => ("Too soon!", Color.FromHex("#FFA24A")),
        ToolOutcome.OverHold => ("Too long! Ouch!", Color.FromHex("#FF5A6E")),
        ToolOutcome.GaugeHit => ("Perfect!", Palette.Gold),
        _ => ("Ouch!", Color.FromHex("#FF5A6E")),
    };

    /// <summary>True for the outcomes that hurt the customer and shake.</summary>
    public static bool IsMiss(ToolOutcome outcome) => outcome is ToolOutcome.AimMiss or ToolOutcome.OverHold or ToolOutcome.GaugeMiss;

    /// <summary>Pops the answer to one outcome, over any pop still showing.</summary>
    public void Show(ToolOutcome outcome)
    {
        if (m_GetShake is null)
        {
            // The pop's resting place, as built, and the shake's delegates, made once.
            m_Home = Root.AnchoredPosition;
            m_GetShake = () => m_Shake;
            m_SetShake = SetShake;
        }
        LastOutcome = outcome;
        ShownCount++;
        var (word, color) = Look(outcome);
        Word.Content = word;
        Word.Color = color;
        m_Life.Kill();
        Tween.Kill(Root.Transform);
        Tween.Kill(Root);
        Tween.Kill(Group);
        Root.AnchoredPosition = m_Home;
        Group.Alpha = 1f;
        var motion = !ReducedMotion;
        if (motion)
        {
            // Lands wide and flat, springs up to its size, and drifts up while it shows.
            Root.Transform.LocalScale = new Vector3(1.35f, 0.62f, 1f);
            Root.Transform.DoScale(1f, 0.28f).SetEase(Ease.OutCubic);
            Root.DoAnchorPosY(m_Home.Y + RisePixels, HoldSeconds + FadeSeconds).SetEase(Ease.OutSine);
        }
        else
        {
            Root.Transform.LocalScale = Vector3.One;
            Group.Alpha = 0f;
            Group.DoFade(1f, 0.15f);
        }
        var group = Group;
        m_Life = Tween.Sequence().AppendInterval(HoldSeconds).Append(group.DoFade(0f, FadeSeconds));
        if (motion && IsMiss(outcome)) Shake();
    }

    private void Shake()
    {
        EndShake();
        m_Meter = PainSmile.Instance is { } meter ? meter.ContainerFade.SceneObject.GetComponent<RectTransform>() : null;
        if (m_Meter is not null) m_MeterHome = m_Meter.AnchoredPosition;
        m_Shake = 0f;
        m_Shaking = Tween.To(m_GetShake!, m_SetShake!, 1f, ShakeSeconds).SetEase(Ease.Linear).OnComplete(EndShake);
    }

    // A side-to-side throw that dies away: four swings over the shake.
    private void SetShake(float t)
    {
        m_Shake = t;
        var dx = MathF.Sin(t * MathF.PI * 8f) * ShakePixels * (1f - t);
        Root.AnchoredPosition = Root.AnchoredPosition with { X = m_Home.X + dx };
        if (m_Meter is { IsAlive: true } meter) meter.AnchoredPosition = m_MeterHome with { X = m_MeterHome.X + dx };
    }

    private void EndShake()
    {
        if (m_Shaking.IsActive) m_Shaking.Kill();
        if (m_Meter is { IsAlive: true } meter) meter.AnchoredPosition = m_MeterHome;
        m_Meter = null;
        Root.AnchoredPosition = Root.AnchoredPosition with { X = m_Home.X };
    }
}
