using System.Numerics;
using Glint.Engine;
using Xunit.Abstractions;

namespace Glint.Game.Tests;

public sealed class MarkersClearOfTrayTests(ITestOutputHelper output)
{
    // The pulsing ring that marks the spot being chosen for, at the widest of its pulse: no part of it lies behind the
    // earring table's stand, for any customer, any spot, in either face view the item choice is shown from.
    [Theory]
    [MemberData(nameof(TargetsInSightTests.Customers), MemberType = typeof(TargetsInSightTests))]
    public void The_spot_markers_ring_stays_whole_above_the_earring_table(int customer)
    {
        using var level = new LevelGame(before: p => p.SetInt("CurrentLevel", customer));
        level.TapStart();
        level.WaitItemChoice();
        level.Game.RunSeconds(0.6);
        var host = level.Host;
        var head = level.Head!;
        var camera = RenderQueries.For(host).MainCamera!;
        var table = host.Lifecycle.FindAll<TableEarring>().Single();
        Assert.True(table.Table.ActiveInHierarchy);
        var spots = head.SceneObject.GetComponentsInChildren<Holes>(includeInactive: true);
        var markers = spots.Select(s => head.Effect.Instantiate(s.Transform)).ToList();
        foreach (var m in markers) m.SetActive(true);
        var problems = new List<string>();

        Look(host, camera, spots, markers, "sitting down", problems);
        camera.Transform.EulerAngles = level.Camera.StartRotate;
        Look(host, camera, spots, markers, "after a tool", problems);

        foreach (var line in problems) output.WriteLine(line);
        Assert.Empty(problems);
    }

    private static void Look(GameHost host, Camera camera, IReadOnlyList<Holes> spots, List<SceneObject> markers, string view, List<string> problems)
    {
        var eye = camera.Transform.Position;
        var pulse = markers[0].GetComponent<SpotMarker>()!.PulseScale;
        for (var i = 0; i < spots.Count; i++)
        {
            var sprite = markers[i].GetComponent<SpriteRenderer>()!;
            // The picture's outer ring and its white halo reach 63 of its 64 pixels' half width.
            var radius = sprite.Size.X * 0.5f * sprite.Transform.LossyScale.X * pulse * (63f / 64f);
            var centre = sprite.DrawnCenter(eye);
            var right = camera.Transform.Right;
            var up = camera.Transform.Up;
            for (var k = 0; k < 24; k++)
            {
                var a = k * MathF.Tau / 24f;
                var point = centre + (right * MathF.Cos(a) + up * MathF.Sin(a)) * radius;
                if (SightLines.FirstBlocker(host, eye, point, spots[i].Transform) is { } blocker && blocker.Contains("Stand", StringComparison.Ordinal))
                {
                    problems.Add($"{view}: {spots[i].Name}'s marker ring at {k * 15}° behind {blocker}");
                    break;
                }
            }
        }
    }
}
