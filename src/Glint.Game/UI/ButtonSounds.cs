using Glint.Engine;

namespace Glint.Game;

/// <summary>Plays the tap sound for every button the player clicks, on any screen.</summary>
public sealed class ButtonSounds : Component
{
    /// <inheritdoc />
    protected override void OnEnable() => Host.EventSystem.ButtonClicked += OnClicked;

    /// <inheritdoc />
    protected override void OnDisable() => Host.EventSystem.ButtonClicked -= OnClicked;

    private void OnClicked(Button button) => Sounds.Play(Host, SoundCue.Tap);
}
