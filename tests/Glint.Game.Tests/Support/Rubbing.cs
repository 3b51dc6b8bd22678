using System.Numerics;
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

/// <summary>The finger's rubbing and the size slider's drag, as a player does them at the tunnel cone.</summary>
internal static class Rubbing
{
    public static readonly Vector2 Middle = new(540f, 900f);

    /// <summary>Presses in the middle of the view and moves <paramref name="step"/> pixels back and forth each frame for <paramref name="frames"/> frames, then lets go.</summary>
    public static void Rub(this HeadlessHost host, int frames, float step = 40f, bool release = true)
    {
        host.Press(Middle);
        for (var i = 0; i < frames; i++)
        {
            host.Input.MoveTo(Middle + new Vector2(i % 2 == 0 ? step : 0f, 0f));
            host.Step();
        }
        if (release) host.Release();
    }

    /// <summary>Rubs until the cone has made its hole; returns the counted frames it took.</summary>
    public static int RubUntilHole(this HeadlessHost host, TunnelController cone, float step = 40f)
    {
        host.Press(Middle);
        var frames = 0;
        while (cone.ActiveTunnel)
        {
            if (frames > 2000) throw new InvalidOperationException("The hole never opened.");
            host.Input.MoveTo(Middle + new Vector2(frames % 2 == 0 ? step : 0f, 0f));
            host.Step();
            frames++;
        }
        host.Release();
        return frames;
    }

    /// <summary>Presses the size slider where <paramref name="value"/> lies on its track and lets go.</summary>
    public static void SetSize(this HeadlessHost host, Slider slider, float value)
    {
        var area = slider.HandleRect!.ParentRect!;
        Assert.True(area.TryGetScreenCorners(out var track));
        host.Tap(track.MapNormalized(new Vector2(value, 0.5f)));
    }
}
