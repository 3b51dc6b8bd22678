/*
 * Checks that the ring of a drawn earring stays visible above the drawing pad, for each customer
 * look at two spots. The test starts a level for the wanted customer, places the camera by hand as
 * it stands during drawing, hangs the earring on the spot and projects the frame to the screen.
 * Sight lines from the camera to points on the ring then show whether something stands in front.
 */
using System.Numerics;
using Glint.Engine;
using Xunit.Abstractions;

namespace Glint.Game.Tests;

public sealed class DrawnFrameInSightTests(ITestOutputHelper output)
{
    public static TheoryData<int, string> CustomersAndDrawnSpots()
    {
        var data = new TheoryData<int, string>();
        for (var i = 0; i < CustomerCatalogue.Looks.Count; i++)
            foreach (var spot in new[] { "RightLobe", "LeftUpperEar" })
                data.Add(i, spot);
        return data;
    }

    // While the player draws, the camera looks at the spot tilted down to the drawing pitch: the frame the strokes
    // land on hangs above the pad, in sight, not behind it.
    [Theory]
    [MemberData(nameof(CustomersAndDrawnSpots))]
    public void The_drawn_earrings_frame_hangs_above_the_pad_while_the_player_draws(int customer, string spotName)
    {
        // The look's index is stored as the current level before the scene is built, so the first
        // customer to come in is the one under test.
        using var level = new LevelGame(before: p => p.SetInt("CurrentLevel", customer));
        level.TapStart();
        level.WaitItemChoice();
        var host = level.Host;
        var head = level.Head!;
        var spot = head.SceneObject.GetComponentsInChildren<Holes>(includeInactive: true).Single(h => h.Name == spotName);
        // Guards the choice of spot: the frame's place matters only where a drawn earring can be
        // offered. FakeHead presents this spot as the current one without playing up to it.
        Assert.True(DrawnEarringSpots.Fits(new FakeHead(spot)));
        spot.SceneObject.SetActive(true);
        var camera = RenderQueries.For(host).MainCamera!;
        var cam = camera.Transform;
        cam.Position = spot.CameraPos.Transform.Position;
        cam.Rotation = MathEx.LookRotation(Vector3.Normalize(spot.Transform.Position - cam.Position), Vector3.UnitY);
        var e = cam.EulerAngles;
        // Only the pitch is replaced; yaw and roll stay as the look at the spot gave them. This
        // has to follow LookRotation, which would overwrite the pitch.
        cam.EulerAngles = new Vector3(LineDrowEarring.DrawPitch, e.Y, e.Z);

        // The index found in the catalogue is used to read DataShopEarring, so both lists must
        // keep the same order.
        var drawn = Array.FindIndex(EarringCatalogue.Shop, d => d.DrawEarring);
        var earring = DataContainers.Instance!.DataShopEarring[drawn].Model.Instantiate(spot.Transform);
        earring.Transform.LocalPosition = Vector3.Zero;
        var frame = earring.GetComponentsInChildren<MeshRenderer>().Single(r => r.SceneObject.Name == "Frame");

        // The pad's top edge on the reference screen (y up).
        var padTop = DrawingPanel.PadCentreY + DrawingPanel.PadPixels / 2f;
        var lowest = float.MaxValue;
        var mesh = frame.Mesh!;
        var world = frame.Transform.LocalToWorldMatrix;
        // Vertices go from mesh to world to screen space. Screen y grows upwards, so the smallest
        // y is the frame's lowest point, and if that clears the pad's top the entire frame does.
        foreach (var v in mesh.Vertices) lowest = MathF.Min(lowest, camera.WorldToScreenPoint(Vector3.Transform(v, world)).Y);
        var anchor = camera.WorldToScreenPoint(earring.GetComponent<Earring>()!.PosLineDraw!.Transform.Position);
        output.WriteLine($"{spotName}: frame's lowest point at y {lowest:0}, its middle at {anchor.X:0},{anchor.Y:0}; the pad's top at {padTop:0}");
        Assert.True(lowest > padTop, $"{spotName}'s frame reaches down to y {lowest:0}, behind the pad (top at {padTop:0})");
        // And nothing of the head stands in front of the ring.
        var charm = frame.Transform.Parent!;
        var hidden = new List<string>();
        // Sixteen points around the ring, 22.5 degrees apart. The message uses whole-number
        // division, so the second point is reported as 22°, the fifth as 90°.
        for (var k = 0; k < 16; k++)
        {
            var a = k * MathF.Tau / 16f;
            var point = charm.TransformPoint(new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * DrawnFrameModel.FrameRadius);
            if (SightLines.FirstBlocker(host, cam.Position, point, earring.Transform) is { } blocker) hidden.Add($"{k * 360 / 16}° behind {blocker}");
        }
        output.WriteLine(string.Join("; ", hidden));
        Assert.Empty(hidden);
        Assert.InRange(anchor.X, 0f, Camera.ReferenceWidth);
        Assert.True(anchor.Y < Camera.ReferenceHeight, "the frame's middle is on the screen");
    }

    /// <summary>
    /// Answers the head questions from one given spot, with a fixed index of 0, so the fit rule can
    /// be asked about a spot that is not the current one.
    /// </summary>
    private sealed class FakeHead(Holes spot) : IHeadManager
    {
        public int CurrenHoles => 0;

        public bool CurrentHoleEar => spot.GetEar;

        public int CurrentHoleIdObject => spot.IdObject;
    }
}
