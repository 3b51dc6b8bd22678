using System.Numerics;
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

/// <summary>What a player's hand does with the needle: drag it onto the spot, rub it in, tap the power bar.</summary>
internal static class NeedleHands
{
    /// <summary>Where the hand rubs and taps: the middle of the view.</summary>
    public static readonly Vector2 Middle = new(540f, 1000f);

    public static NeedleController Needle() =>
        InstrumentsController.Instance!.Instruments[InstrumentsController.NeedleId].GetComponent<NeedleController>()!;

    /// <summary>How far on screen the needle must move so that its point is seen over the current spot (its ray then meets it).</summary>
    public static Vector2 OffsetToSpot(GameHost host, NeedleController needle)
    {
        var camera = RenderQueries.For(host).MainCamera!;
        var a = camera.WorldToScreenPoint(needle.RayPos.Transform.Position);
        var b = camera.WorldToScreenPoint(HeadController.Instance!.GetHole!.Transform.Position);
        return new Vector2(b.X - a.X, b.Y - a.Y);
    }

    /// <summary>Presses at <paramref name="from"/> and drags in even steps until the needle's ray meets the spot.</summary>
    public static void DragOntoSpot(HeadlessHost h, NeedleController needle, Vector2 from, bool release = true)
    {
        h.Press(from);
        var to = from + OffsetToSpot(h.Host, needle);
        for (var i = 1; i <= 30 && !needle.HitActive; i++)
        {
            h.Input.MoveTo(Vector2.Lerp(from, to, i / 30f));
            h.Step();
        }
        if (!needle.HitActive) throw new InvalidOperationException("The needle's ray did not meet the spot.");
        if (release) h.Release();
    }

    /// <summary>Waits for the needle to settle on the spot.</summary>
    public static void WaitSettled(TestGame game, NeedleController needle) =>
        game.RunUntil(() => needle.ActiveSwipe, 3, "the needle to settle on the spot");

    /// <summary>
    /// Presses in the middle (unless held) and rubs right and back by <paramref name="pixels"/> a frame until the
    /// puncture or <paramref name="maxFrames"/>; returns the push steps counted, releasing at the end when told.
    /// </summary>
    public static int RubToPuncture(HeadlessHost h, NeedleController needle, float pixels = 12f, int maxFrames = 600, bool release = true)
    {
        if (!h.Input.IsHeld) h.Press(Middle);
        var steps = 0;
        var right = false;
        for (var f = 0; f < maxFrames && needle.ActiveSwipe; f++)
        {
            var before = Vector3.Distance(needle.PosNeedle, needle.Transform.Position);
            right = !right;
            h.Input.MoveTo(h.Input.Position + new Vector2(right ? pixels : -pixels, 0f));
            h.Step();
            if (!needle.ActiveSwipe || Vector3.Distance(needle.PosNeedle, needle.Transform.Position) > before + 1e-6f) steps++;
        }
        if (release) h.Release();
        return steps;
    }

    /// <summary>Waits for the power bar to take its tap, then taps when the handle is (or is not) in the zone.</summary>
    public static void TapPower(TestGame game, NeedleController needle, bool inZone)
    {
        game.RunUntil(() => needle.IsPowerArmed, 6, "the power bar to take a tap");
        game.RunUntil(() => needle.ArroyScript.GetHit == inZone, 5, inZone ? "the handle in the zone" : "the handle out of the zone");
        game.Headless.Tap(Middle);
    }

    /// <summary>Plays a needle sub-level cleanly from its start to the camera's return.</summary>
    public static void PlayCleanly(TestGame game, NeedleController needle)
    {
        game.RunUntil(() => needle.IsAiming, 10, "the needle to start");
        DragOntoSpot(game.Headless, needle, new Vector2(300f, 800f));
        WaitSettled(game, needle);
        RubToPuncture(game.Headless, needle);
        TapPower(game, needle, inZone: true);
    }
}
