namespace Glint.Game;

/// <summary>
/// Where haptic feedback goes. A desktop has no vibration motor, so the window layer implements this with short,
/// soft tactile tick sounds, one strength per kind (selection lightest, a heavy impact a low thud; a quick run of
/// selection ticks, such as a coin payout's, reads as a coin patter). Register it with the host as a service;
/// without one (headless, or no sound device) every request is accepted and does nothing.
/// </summary>
public interface IHapticsOutput
{
    /// <summary>Plays one typed haptic; returns at once.</summary>
    void Play(HapticTypes kind);

    /// <summary>Plays the plain, untyped vibration; returns at once.</summary>
    void PlayDefault();
}
