using Glint.Engine;

namespace Glint.Game;

/// <summary>Lights the stage in the mood of the studio in front of the camera, blending from one mood to the next.</summary>
public sealed class StudioLighting : Component
{
    /// <summary>The key light.</summary>
    public Light? Key;

    /// <summary>The fill light.</summary>
    public Light? Fill;

    /// <summary>The camera whose backdrop follows the mood.</summary>
    public Camera? View;

    private StudioMood m_From;
    private StudioMood m_To;
    private Tweener m_Blend;
    private float m_T;
    private Action<float> m_Set = null!;

    /// <summary>The mood the stage shows now.</summary>
    public StudioMood Current { get; private set; } = StudioMood.Warm;

    /// <inheritdoc />
    protected override void OnCreate() => m_Set = t =>
    {
        m_T = t;
        Apply(t >= 1f ? m_To : m_From.Lerp(m_To, t));
    };

    /// <summary>Blends to a mood over some seconds (at once when 0).</summary>
    public void Blend(StudioMood to, float seconds)
    {
        m_Blend.Kill();
        if (seconds <= 0f)
        {
            Apply(to);
            return;
        }
        m_From = Current;
        m_To = to;
        m_T = 0f;
        m_Blend = Tween.To(() => m_T, m_Set, 1f, seconds).SetEase(Ease.Linear).SetTarget(this);
    }

    private void Apply(StudioMood mood)
    {
        Current = mood;
        RenderSettings.For(Host).AmbientColor = mood.Ambient;
        if (Key is not null)
        {
            Key.Color = mood.Key;
            Key.Intensity = mood.KeyIntensity;
        }
        if (Fill is not null)
        {
            Fill.Color = mood.Fill;
            Fill.Intensity = mood.FillIntensity;
        }
        if (View is not null) View.BackgroundColor = mood.Backdrop;
    }
}
