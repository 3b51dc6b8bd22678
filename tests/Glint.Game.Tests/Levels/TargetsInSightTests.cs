using System.Numerics;
using Glint.Engine;
using Xunit.Abstractions;

namespace Glint.Game.Tests;

public sealed class TargetsInSightTests(ITestOutputHelper output)
{
    public static TheoryData<int> Customers()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < CustomerCatalogue.Looks.Count; i++) data.Add(i);
        return data;
    }

    // Where the marker stands: a little out from the spot, toward the viewer.
    private static Vector3 MarkerOf(Holes spot) => spot.Transform.TransformPoint(new Vector3(0f, 0f, CustomerRig.ToSpot(0.008f)));

    // The panels a tool shows while it works: its own widgets on the tools' canvas, whether or not they show yet.
    private static string ToolPanelPrefix(int tool) => tool switch
    {
        InstrumentsController.ConusId => "Tunnel",
        InstrumentsController.NeedleId => "Needle",
        _ => "Pistol",
    };

    private static bool UnderTopLevel(Image image, string prefix)
    {
        var t = image.Transform;
        while (t.Parent is { } p && p.SceneObject.GetComponent<Canvas>() is null) t = p;
        return t.Parent?.SceneObject.Name == "ToolsCanvas" && t.SceneObject.Name.StartsWith(prefix, StringComparison.Ordinal);
    }

    // Where the seated item shows: the hole itself, just out of the skin.
    private static Vector3 SeatOf(Holes spot) => spot.Transform.TransformPoint(new Vector3(0f, 0f, CustomerRig.ToSpot(0.003f)));

    // The edge of a camera-facing ring drawn at centre c with radius r (world units), as the camera sees it.
    private static IEnumerable<(Vector3 Point, string Name)> RingEdge(Camera camera, Vector3 c, float r, string name)
    {
        var t = camera.Transform;
        r *= 0.9f;
        yield return (c + t.Right * r, name + " right edge");
        yield return (c - t.Right * r, name + " left edge");
        yield return (c + t.Up * r, name + " top edge");
        yield return (c - t.Up * r, name + " bottom edge");
    }

    private static Vector3 Toward(Vector3 point, Vector3 eye, float by) => point + Vector3.Normalize(eye - point) * by;

    private static void Look(GameHost host, Camera camera, Vector3 at, string view, Holes spot, List<string> problems, Func<Image, bool>? alsoCovering = null)
    {
        // In the spot's close view its target ring shows whole, not cut by the curve of a lobe or brow; from the
        // front the ear spots are seen edge on, so there the rings' centres count.
        var target = spot.GetComponent<SpriteRenderer>()!;
        if (alsoCovering is not null)
            foreach (var (p, name) in RingEdge(camera, target.DrawnCenter(at), target.Size.X * 0.5f * target.Transform.LossyScale.X, "target ring"))
                Look(host, camera, at, view, spot, p, name, problems, alsoCovering);
        Look(host, camera, at, view, spot, Toward(MarkerOf(spot), at, CustomerCatalogue.MarkerLift * WorldScale.Factor), "marker ring", problems, alsoCovering);
        Look(host, camera, at, view, spot, MarkerOf(spot), "marker", problems, alsoCovering);
        Look(host, camera, at, view, spot, SeatOf(spot), "seat", problems, alsoCovering);
        Look(host, camera, at, view, spot, spot.Transform.TransformPoint(CustomerRig.ToSpot(new Vector3(0f, 0.008f, 0.003f))), "top", problems, alsoCovering);
    }

    private static void Look(GameHost host, Camera camera, Vector3 at, string view, Holes spot, Vector3 marker, string what, List<string> problems, Func<Image, bool>? alsoCovering)
    {
        var screen = camera.WorldToScreenPoint(marker);
        var point = new Vector2(screen.X, screen.Y);
        const float margin = 60f;
        if (screen.Z <= 0f || point.X < margin || point.X > Camera.ReferenceWidth - margin || point.Y < margin || point.Y > Camera.ReferenceHeight - margin)
        {
            problems.Add($"{view}: {spot.Name}'s {what} off screen at {point}");
            return;
        }
        if (SightLines.FirstBlocker(host, at, marker, spot.Transform) is { } blocker) problems.Add($"{view}: {spot.Name}'s {what} hidden behind {blocker}");
        var over = SightLines.PicturesOver(host, point);
        if (alsoCovering is not null) over.AddRange(SightLines.PicturesOver(host, point, alsoCovering, anyAlpha: true));
        if (over.Count > 0) problems.Add($"{view}: {spot.Name}'s {what} at {point.X:0},{point.Y:0} under {string.Join(", ", over.Distinct())}");
    }

    [Theory]
    [MemberData(nameof(Customers))]
    public void Every_spot_marker_is_in_sight_in_both_face_views_and_in_its_own_view(int customer)
    {
        using var level = new LevelGame(before: p => p.SetInt("CurrentLevel", customer));
        level.TapStart();
        var choice = level.WaitItemChoice();
        level.Game.RunSeconds(0.6);
        var host = level.Host;
        var head = level.Head!;
        var camera = RenderQueries.For(host).MainCamera!;
        var cam = camera.Transform;
        var spots = head.SceneObject.GetComponentsInChildren<Holes>(includeInactive: true);
        Assert.Equal(CustomerSpots.Names.Length, spots.Count);
        var problems = new List<string>();

        // The face view as the item choice shows it, over the earring table and the choice panel.
        foreach (var spot in spots) Look(host, camera, cam.Position, "choice", spot, problems);

        // The face view after each tool, with the camera's start rotation, the table still down.
        var table = host.Lifecycle.FindAll<TableEarring>().Single();
        table.Table.SetActive(false);
        choice.Alpha = 0f;
        cam.EulerAngles = level.Camera.StartRotate;
        foreach (var spot in spots) Look(host, camera, cam.Position, "face", spot, problems);

        // Each spot's own view, with its tool's panels.
        foreach (var spot in spots)
        {
            cam.Position = spot.CameraPos.Transform.Position;
            cam.Rotation = MathEx.LookRotation(Vector3.Normalize(spot.Transform.Position - cam.Position), Vector3.UnitY);
            var prefix = ToolPanelPrefix(spot.IdObject);
            Look(host, camera, cam.Position, "spot view", spot, problems, image => UnderTopLevel(image, prefix));
        }
        foreach (var line in problems) output.WriteLine(line);
        Assert.Empty(problems);
    }
}
