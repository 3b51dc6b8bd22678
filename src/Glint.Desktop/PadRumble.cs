using Glint.Game;
using Raylib_cs;

namespace Glint.Desktop;

/// <summary>
/// The window's haptics felt in the hand: each kind is a short rumble of its own strength on the first gamepad while
/// one is connected, beside whatever the window also plays for it (the ticks of the sound device).
/// </summary>
internal sealed class PadRumble : IHapticsOutput
{
    private readonly IHapticsOutput? m_Beside;
    private readonly Func<bool> m_Connected;
    private readonly Action<float, float, float> m_Vibrate;

    /// <summary>Rumbles the first gamepad, after handing each request to <paramref name="beside"/>.</summary>
    public PadRumble(IHapticsOutput? beside)
        : this(beside, static () => Raylib.IsGamepadAvailable(0), static (left, right, seconds) => Raylib.SetGamepadVibration(0, left, right, seconds))
    {
    }

    /// <summary>Rumbles through <paramref name="vibrate"/> (left motor, right motor, seconds) while <paramref name="connected"/> says a pad is there.</summary>
    internal PadRumble(IHapticsOutput? beside, Func<bool> connected, Action<float, float, float> vibrate)
    {
        m_Beside = beside;
        m_Connected = connected;
        m_Vibrate = vibrate;
    }

    /// <summary>The rumble of a kind: the heavy left motor for impacts and failures, the light right one for ticks.</summary>
    public static (float Left, float Right, float Seconds) For(HapticTypes kind) => kind switch
    {
        HapticTypes.Selection => (0f, 0.25f, 0.03f),
        HapticTypes.LightImpact => (0.2f, 0.35f, 0.05f),
        HapticTypes.MediumImpact => (0.45f, 0.5f, 0.08f),
        HapticTypes.HeavyImpact => (0.8f, 0.7f, 0.12f),
        HapticTypes.Success => (0.3f, 0.6f, 0.1f),
        HapticTypes.Warning => (0.5f, 0.3f, 0.12f),
        HapticTypes.Failure => (0.9f, 0.4f, 0.2f),
        _ => (0f, 0f, 0f),
    };

    /// <inheritdoc />
    public void Play(HapticTypes kind)
    {
        m_Beside?.Play(kind);
        var (left, right, seconds) = For(kind);
        if (seconds > 0f && m_Connected()) m_Vibrate(left, right, seconds);
    }

    /// <inheritdoc />
    public void PlayDefault()
    {
        m_Beside?.PlayDefault();
        var (left, right, seconds) = For(HapticTypes.MediumImpact);
        if (m_Connected()) m_Vibrate(left, right, seconds);
    }
}
