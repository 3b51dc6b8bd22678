using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Lets the keyboard and the pad move a slider while the player can use it: Left and Right (the d-pad or the stick
/// too) slide its value down and up across its whole range in <see cref="SecondsAcross"/>, so a keyboard player can
/// choose before pressing the screen's button.
/// </summary>
public sealed class SliderKeys : Component
{
    /// <summary>Seconds a held key takes to slide the value from one end of the range to the other.</summary>
    public const float SecondsAcross = 1.5f;

    /// <summary>The slider the keys move.</summary>
    public Slider Slider = null!;

    /// <summary>Gives a slider its keys.</summary>
    public static SliderKeys On(Slider slider)
    {
        var keys = slider.SceneObject.AddComponent<SliderKeys>();
        keys.Slider = slider;
        return keys;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var input = Host.Input;
        var direction = (input.GetKey(Key.Right) || input.GetKey(Key.PadRight) ? 1f : 0f) - (input.GetKey(Key.Left) || input.GetKey(Key.PadLeft) ? 1f : 0f);
        // The arrows steer a pointer held by a key instead; and only a slider the player could use now moves.
        if (direction == 0f || input.PointerFromKey || !Slider.IsInteractable || !UiQueries.IsHittable(Slider)) return;
        var range = Slider.MaxValue - Slider.MinValue;
        Slider.Value = Math.Clamp(Slider.Value + direction * range * Host.Time.UnscaledDeltaTime / SecondsAcross, Slider.MinValue, Slider.MaxValue);
    }
}
