using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The size of the customer world against the tools' own distances.
/// <para>
/// The studio, its furniture and the customers are modelled in metres (a seated head 1.2 above the floor, a skull
/// about 0.25 wide). The hand needle and the earrings it seats work in fixed world distances: the needle is dragged
/// 0.5 in front of the camera, is pushed 0.15 deep in steps of 1/350 and withdraws 3 along its axis; the earring
/// slides from 15 to 3 to 0 along its spot's axis; the pistol sways ±0.06 across the view. In a world of metres 0.5
/// lies behind the face and 0.15 is more than half a head, so the game scene is built four times larger than it is
/// modelled: every world object hangs under one root scaled by <see cref="Factor"/>, and the camera's places and clip
/// planes are multiplied by it. A skull is then about 1.0 wide, the camera looks at a spot from
/// <see cref="CustomerRig.SpotViewDistance"/> = 0.8 (the needle, at 0.5, floats 0.3 in front of the skin), the push
/// of 0.15 takes the needle through a lobe, and the sway of ±0.06 spans about a quarter of the close view.
/// </para>
/// <para>
/// Each spot object is scaled by <see cref="CustomerRig.HoleScale"/> inside the head, so one unit along a spot's
/// axis is 0.01 in the world: an earring slides in from 0.15 in front of the skin to 0.03 and then seats. What hangs
/// under a spot (its collider, target, sparkle, marker and the worn earrings) is sized in spot units, which
/// <see cref="CustomerRig.ToSpot"/> converts from the head's units.
/// </para>
/// </summary>
public static class WorldScale
{
    /// <summary>How many world units one modelled metre of the studio and its customers takes.</summary>
    public const float Factor = 4f;

    /// <summary>The name of the root object every world object of the game scene hangs under.</summary>
    public const string RootName = "World";

    /// <summary>
    /// Hangs every world object built so far in <paramref name="scene"/> under one root scaled by <see cref="Factor"/>,
    /// keeping their local poses, and moves the camera and its clip planes out by the same factor. Canvases keep their
    /// own space; lights only give a direction.
    /// </summary>
    public static SceneObject Apply(Scene scene, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(camera);
        var host = camera.SceneObject.Host;
        var roots = scene.RootObjects.ToArray();
        var world = new SceneObject(host, RootName);
        world.Transform.LocalScale = new Vector3(Factor);
        foreach (var o in roots)
        {
            if (o == camera.SceneObject || o.GetComponent<Canvas>() is not null || o.GetComponent<Light>() is not null) continue;
            o.Transform.SetParent(world.Transform, worldPositionStays: false);
        }
        camera.Transform.Position *= Factor;
        camera.FarClip *= Factor;
        camera.NearClip *= Factor;
        return world;
    }
}
