using System.Numerics;

namespace Glint.Engine;

/// <summary>
/// A picture drawn as a quad in the world, centred on the object's position. Without <see cref="Billboard"/> the
/// quad lies in the object's local x–y plane (x right, y up) and its front faces local −z; with it, the quad is
/// turned to face the camera, upright with the camera's up. Both sides are drawn.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2 m_Size = Vector2.One;

    /// <summary>The picture shown; nothing is drawn while it is null.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Tint multiplied with the picture (alpha fades it).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units before the object's scale is applied.</summary>
    public Vector2 Size
    {
        get => m_Size;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X < 0 || value.Y < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A sprite's size must be finite and not negative.");
            m_Size = value;
        }
    }

    /// <summary>True to turn the quad toward the camera every frame.</summary>
    public bool Billboard { get; set; }

    /// <summary>True to mirror the picture left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>
    /// World units by which a billboard is drawn nearer the camera than its object, so a marker on a curved surface
    /// stands wholly in front of it instead of cutting into it; 0 draws it at the object.
    /// </summary>
    public float TowardCamera { get; set; }

    /// <summary>Where a billboard's centre is drawn for a camera at <paramref name="eye"/>: the object's position, moved <see cref="TowardCamera"/> toward the eye.</summary>
    public Vector3 DrawnCenter(Vector3 eye)
    {
        var c = Transform.Position;
        if (TowardCamera == 0f) return c;
        var toEye = eye - c;
        var length = toEye.Length();
        return length > TowardCamera ? c + toEye * (TowardCamera / length) : c;
    }
}
