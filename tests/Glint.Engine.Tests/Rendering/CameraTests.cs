/*
 * Checks the camera's screen-to-world conversions, its view-projection matrix and the choice of
 * the main camera. The tests build a host of their own and place cameras in it through MakeCamera,
 * which fixes the lens so that expected distances and angles can be written as plain numbers.
 * Conversions are checked against each other and then against the matrix, so an error shared by a
 * conversion and its inverse still shows.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Engine.Tests;

public sealed class CameraTests
{
    /// <summary>
    /// The lens values set here are relied on elsewhere as literals: 0.1 and 100 as the clip
    /// distances, and 25 degrees as half the field of view. Changing one means changing those
    /// assertions too.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost h, Vector3 position, Vector3 euler, string tag = "MainCamera")
    {
        var o = new SceneObject(h.Host, "camera") { Tag = tag };
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 0.1f;
        camera.FarClip = 100f;
        return camera;
    }

    [Theory]
    [InlineData(540, 960, 0.5)]
    [InlineData(0, 0, 3)]
    [InlineData(1080, 1920, 12)]
    [InlineData(200, 1500, 40)]
    public void Screen_to_world_and_back_round_trips_and_lies_on_the_screen_ray(float x, float y, float depth)
    {
        using var h = new HeadlessHost();
        var camera = MakeCamera(h, new Vector3(1, 2, -5), new Vector3(10, 20, 5));
        var world = camera.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = camera.WorldToScreenPoint(world);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);

        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        var along = world - ray.Origin;
        // For a unit direction, the cross product's length is the distance from the ray, so the
        // limit is relative: 1 mm of drift per unit of length. The dot product below rules out a
        // point behind the origin, which this check would accept.
        Assert.True(Vector3.Cross(along, ray.Direction).Length() < 1e-3f * along.Length(), "the world point is on the ray");
        Assert.True(Vector3.Dot(along, ray.Direction) > 0);

        // The matrices agree with the conversions: same pixel, and OpenGL depth in (−1, 1).
        var clip = Vector4.Transform(new Vector4(world, 1), camera.ViewProjection);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        // Maps −1..1 to pixels: x = 540 needs ndc.X = 0, since (0 + 1) / 2 × 1080 = 540.
        Assert.Equal(x, (ndc.X + 1) / 2 * Camera.ReferenceWidth, 1);
        Assert.Equal(y, (ndc.Y + 1) / 2 * Camera.ReferenceHeight, 1);
        Assert.InRange(ndc.Z, -1f, 1f);
        // A perspective matrix leaves the distance along forward in W, so it must equal the depth
        // passed in, which is therefore not the length of the slanted ray.
        Assert.Equal(depth, clip.W, 3);
    }

    [Fact]
    public void Centre_ray_is_forward_from_the_near_plane_and_clip_depth_spans_near_to_far()
    {
        using var h = new HeadlessHost();
        var camera = MakeCamera(h, new Vector3(0, 1, 0), new Vector3(30, 45, 0));
        var ray = camera.ScreenPointToRay(new Vector2(540, 960));
        Assert.True(Vector3.Distance(camera.Transform.Forward, ray.Direction) < 1e-5f);
        Assert.True(Vector3.Distance(camera.Transform.Position + camera.Transform.Forward * 0.1f, ray.Origin) < 1e-5f);
        Assert.Equal(1080f / 1920f, camera.Aspect);

        var near = Vector4.Transform(new Vector4(camera.Transform.Position + camera.Transform.Forward * 0.1f, 1), camera.ViewProjection);
        var far = Vector4.Transform(new Vector4(camera.Transform.Position + camera.Transform.Forward * 100f, 1), camera.ViewProjection);
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);

        // The top edge of the screen is half the vertical field of view above forward.
        var top = camera.ScreenPointToRay(new Vector2(540, 1920));
        // Acos gives the angle directly because both directions are unit length; it has no sign,
        // so the next check on Up tells top from bottom.
        var angle = MathF.Acos(Vector3.Dot(top.Direction, ray.Direction)) * MathEx.Rad2Deg;
        Assert.Equal(25f, angle, 3);
        Assert.True(Vector3.Dot(top.Direction, camera.Transform.Up) > 0);
    }

    [Fact]
    public void Front_faces_stay_clockwise_on_screen()
    {
        using var h = new HeadlessHost();
        var camera = MakeCamera(h, new Vector3(0, 0, -3), Vector3.Zero);
        var quad = MeshFactory.Quad();
        var vp = camera.ViewProjection;
        var i = quad.Indices;
        var p = new Vector2[3];
        for (var k = 0; k < 3; k++)
        {
            // The quad has no transform here, so its mesh positions serve as world positions.
            var clip = Vector4.Transform(new Vector4(quad.Vertices[i[k]], 1), vp);
            p[k] = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        }
        // The quad faces −z, toward this camera; the counter-clockwise-positive signed area of its triangle is negative.
        var area = (p[1].X - p[0].X) * (p[2].Y - p[0].Y) - (p[2].X - p[0].X) * (p[1].Y - p[0].Y);
        Assert.True(area < 0, $"signed area {area}");
    }

    [Fact]
    public void Main_camera_prefers_the_tagged_active_camera()
    {
        using var h = new HeadlessHost();
        Assert.Null(Camera.Main);
        var plain = MakeCamera(h, Vector3.Zero, Vector3.Zero, tag: "Untagged");
        Assert.Same(plain, Camera.Main);
        // Created second, yet it wins by its tag; the untagged camera is a fallback.
        var main = MakeCamera(h, Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.Main);
        main.SceneObject.SetActive(false);
        Assert.Same(plain, Camera.Main);
        main.SceneObject.SetActive(true);
        plain.Enabled = false;
        Assert.Same(main, Camera.Main);
        // 200 lies beyond the far plane at 100. A field of view of 180 degrees has no finite
        // projection, as the tangent of its half angle is unbounded.
        Assert.Throws<ArgumentOutOfRangeException>(() => main.NearClip = 200f);
        Assert.Throws<ArgumentOutOfRangeException>(() => main.FieldOfView = 180f);
    }
}
