using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Small helpers that put a studio's furniture together: an upgrade level's group, a merged mesh of many parts,
/// a glowing part (unlit, drawn in its own colour) and a flat picture hung on a wall.
/// </summary>
public static class StudioParts
{
    /// <summary>An empty group for the furniture of one upgrade level.</summary>
    public static SceneObject Level(SceneObject studio, int level, string name)
    {
        var o = new SceneObject(studio.Host, "Stage" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + name, studio.Transform);
        return o;
    }

    /// <summary>What a stage's group adds, for the player: "Stage3_FloorLamp" reads "FLOOR LAMP".</summary>
    public static string StageTitle(SceneObject level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var name = level.Name;
        var cut = name.IndexOf('_', StringComparison.Ordinal);
        var words = new System.Text.StringBuilder();
        for (var i = cut + 1; i < name.Length; i++)
        {
            if (i > cut + 1 && char.IsUpper(name[i])) words.Append(' ');
            words.Append(char.ToUpperInvariant(name[i]));
        }
        return words.ToString();
    }

    /// <summary>A piece of furniture made of many parts, drawn as one mesh.</summary>
    public static SceneObject Piece(SceneObject parent, string name, Action<PropMesh> parts)
    {
        var mesh = new PropMesh();
        parts(mesh);
        return mesh.Attach(parent, name);
    }

    /// <summary>A glowing part: drawn in its own colour whatever the light.</summary>
    public static SceneObject Glow(SceneObject parent, string name, Mesh mesh, Color color, Vector3 at, Vector3? euler = null)
    {
        var o = Part(parent, name, mesh, new Material(color) { Name = name, Unlit = true }, at);
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        return o;
    }

    /// <summary>A see-through part (glass), tinted by a colour with its opacity.</summary>
    public static SceneObject Glass(SceneObject parent, string name, Mesh mesh, Color color, Vector3 at) =>
        Part(parent, name, mesh, new Material(color) { Name = name, Transparent = true }, at);

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var o = new SceneObject(parent.Host, name, parent.Transform);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }

    /// <summary>A flat picture facing the camera from a wall.</summary>
    public static SceneObject Picture(SceneObject parent, string name, Picture picture, Vector2 size, Vector3 at)
    {
        var o = new SceneObject(parent.Host, name, parent.Transform);
        o.Transform.LocalPosition = at;
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Picture = picture;
        sprite.Size = size;
        return o;
    }
}
