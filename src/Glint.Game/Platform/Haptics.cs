using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The game's haptics facility: hands each request to the host's <see cref="IHapticsOutput"/> unless the setting
/// "Haptics:Enabled" is false or the player turned the ticks off in the settings. With no output registered the requests do nothing.
/// </summary>
public static class Haptics
{
    /// <summary>Setting that turns the tactile ticks off when false.</summary>
    public const string EnabledSetting = "Haptics:Enabled";

    /// <summary>Plays a typed haptic with no plain-vibration fall-back: where there is no output, nothing happens.</summary>
    public static void Haptic(GameHost host, HapticTypes kind)
    {
        if (kind == HapticTypes.None || !IsOn(host)) return;
        host.GetService<IHapticsOutput>()?.Play(kind);
    }

    /// <summary>Plays the plain vibration.</summary>
    public static void Vibrate(GameHost host)
    {
        if (!IsOn(host)) return;
        host.GetService<IHapticsOutput>()?.PlayDefault();
    }

    private static bool IsOn(GameHost host) => GameOptions.For(host).Haptics.Enabled && PlayerSettings.For(host).HapticTicks;
}
