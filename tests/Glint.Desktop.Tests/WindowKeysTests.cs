using Glint.Engine;

namespace Glint.Desktop.Tests;

public sealed class WindowKeysTests
{
    private sealed class Part : Component
    {
    }

    // F11 (or F3) held down from the frame that loads a scene built ahead: the frames that open it a slice at a time
    // leave the game's input as it was, yet the key counts as pressed once, not once more on each of them.
    [Theory]
    [InlineData(null)]
    [InlineData(0.0)]
    public void A_window_key_held_while_a_scene_opens_a_slice_a_frame_is_pressed_once(double? openSliceMs)
    {
        using var h = new HeadlessHost();
        var scenes = h.Host.Scenes;
        scenes.BuildSliceMs = 0;
        scenes.OpenSliceMs = openSliceMs;
        scenes.Register("Next", _ =>
        {
            for (var i = 0; i < 6; i++) new SceneObject("part" + i).AddComponent<Part>();
        });
        h.Step();
        scenes.Prepare("Next");
        h.RunFrames(30);
        var keys = new WindowKeys();
        var pressed = 0;
        var opening = 0;

        scenes.LoadScene("Next");
        h.Input.SetKey(Key.F11, true);
        for (var frame = 0; frame < 40; frame++)
        {
            h.Step();
            keys.AfterStep(h.Host);
            if (scenes.IsOpening) opening++;
            if (keys.Pressed(h.Host, Key.F11)) pressed++;
        }

        // Opened at once, or over many frames that run nothing else of the game.
        Assert.True(openSliceMs is null ? opening == 0 : opening > 6, $"{opening} opening frames");
        Assert.Equal(1, pressed);
    }
}
