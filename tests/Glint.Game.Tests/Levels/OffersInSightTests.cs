/*
 * Checks that the earring table's offers are in plain view in both face views, and that the
 * table's stand hides no spot mark. The test waits for the item choice, then takes the same
 * measurement twice, turning the camera in between. Each measurement tests sight lines against the
 * scene's meshes and looks up the screen pictures over a point. Findings collect in one list that
 * must end empty, so a single run reports both views.
 */
using System.Numerics;
using Glint.Engine;
using Xunit.Abstractions;

namespace Glint.Game.Tests;

public sealed class OffersInSightTests(ITestOutputHelper output)
{
    // The face view is reached two ways: looking straight ahead as the customer sits down (the first choice), and with
    // the camera's start rotation after every tool (each further choice). The table rises for the choice in both.
    [Theory]
    [MemberData(nameof(TargetsInSightTests.Customers), MemberType = typeof(TargetsInSightTests))]
    public void The_tables_offers_show_whole_above_the_choice_card_in_both_face_views(int customer)
    {
        using var level = new LevelGame(before: p => p.SetInt("CurrentLevel", customer));
        level.TapStart();
        level.WaitItemChoice();
        // The table rises for the choice, so nothing is measured until a further 0.6 seconds have
        // run.
        level.Game.RunSeconds(0.6);
        var host = level.Host;
        var camera = RenderQueries.For(host).MainCamera!;
        var cam = camera.Transform;
        var table = host.Lifecycle.FindAll<TableEarring>().Single();
        Assert.True(table.Table.ActiveInHierarchy);
        var problems = new List<string>();

        Look(host, camera, table, "sitting down", problems);
        cam.EulerAngles = level.Camera.StartRotate;
        Look(host, camera, table, "after a tool", problems);

        foreach (var line in problems) output.WriteLine(line);
        Assert.Empty(problems);
    }

    private static void Look(GameHost host, Camera camera, TableEarring table, string view, List<string> problems)
    {
        // The table stands in front of the face: it never hides a spot's mark, whole ring included.
        foreach (var spot in host.Lifecycle.FindAll<Holes>(includeInactive: true))
        {
            var mark = spot.GetComponent<SpriteRenderer>()!;
            var centre = spot.Transform.TransformPoint(new Vector3(0f, 0f, CustomerRig.ToSpot(0.008f)));
            // Half the sprite's width times its world scale gives the ring's radius in world
            // units; the centre and four points at that distance stand for the whole ring.
            var r = mark.Size.X * 0.5f * mark.Transform.LossyScale.X;
            var c = camera.Transform;
            foreach (var point in new[] { centre, centre + c.Up * r, centre - c.Up * r, centre + c.Right * r, centre - c.Right * r })
                if (SightLines.FirstBlocker(host, c.Position, point, spot.Transform) is { } blocker && blocker.Contains("Stand", StringComparison.Ordinal))
                    problems.Add($"{view}: {spot.Name}'s mark hidden behind {blocker}");
        }
        foreach (var icon in table.SpriteIcon)
        {
            var t = icon.Transform;
            // The top and bottom samples lie a tenth in from the picture's edge, in the icon's
            // local space: a height of 2 puts them 0.9 from the middle.
            var half = icon.Size.Y * 0.5f * 0.9f;
            foreach (var (local, what) in new[] { (Vector3.Zero, "middle"), (new Vector3(0f, half, 0f), "top"), (new Vector3(0f, -half, 0f), "bottom") })
            {
                var point = t.TransformPoint(local);
                var screen = camera.WorldToScreenPoint(point);
                var at = new Vector2(screen.X, screen.Y);
                // A depth of zero or less means the point is not in front of the camera, so its X
                // and Y alone cannot prove it visible.
                if (screen.Z <= 0f || at.X < 0f || at.X > Camera.ReferenceWidth || at.Y < 0f || at.Y > Camera.ReferenceHeight)
                {
                    problems.Add($"{view}: {icon.SceneObject.Name} {what} off screen at {at}");
                    continue;
                }
                var over = SightLines.PicturesOver(host, at);
                if (over.Count > 0) problems.Add($"{view}: {icon.SceneObject.Name} {what} at {at.Y:0} under {string.Join(", ", over.Distinct())}");
                // Meshes under the icon's own parent are left out, so what the icon is mounted
                // with does not count as hiding it.
                if (SightLines.FirstBlocker(host, camera.Transform.Position, point, t.Parent) is { } blocker)
                    problems.Add($"{view}: {icon.SceneObject.Name} {what} hidden behind {blocker}");
            }
        }
    }
}
