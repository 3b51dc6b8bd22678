namespace Glint.Engine;

/// <summary>How a mesh surface is shaded: base colour, optional texture, emission, and the lit/unlit and transparency switches.</summary>
/// <remarks>
/// Lit surfaces receive the scene's directional lights and <see cref="RenderSettings.AmbientColor"/>:
/// colour = base × (ambient + Σ light colour × intensity × max(0, N·−L)) + emission. Unlit surfaces are drawn in
/// base colour + emission. The base colour is <see cref="Color"/> × texture × vertex colour.
/// One material may be shared by many renderers; changes show on all of them in the next drawn frame.
/// </remarks>
public sealed class Material
{
    /// <summary>Creates a white, lit, opaque material.</summary>
    public Material()
    {
    }

    /// <summary>Creates a lit, opaque material of one colour.</summary>
    public Material(Color color) => Color = color;

    /// <summary>Name for logs and debugging.</summary>
    public string Name { get; set; } = "Material";

    /// <summary>Base colour (its alpha is the surface opacity when <see cref="Transparent"/> is set).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Optional picture sampled with the mesh's texture coordinates and multiplied with <see cref="Color"/>.</summary>
    public Picture? Texture { get; set; }

    /// <summary>True to ignore lights: the surface shows its base colour plus emission.</summary>
    public bool Unlit { get; set; }

    /// <summary>Colour added after lighting (black adds nothing).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>True to alpha-blend the surface (drawn after opaque surfaces, without writing depth).</summary>
    public bool Transparent { get; set; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
