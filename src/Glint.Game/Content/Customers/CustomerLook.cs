using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>How one customer looks: face proportions, skin, eyes, hair and clothes.</summary>
public sealed record CustomerLook
{
    /// <summary>The customer's name; the template and every spawned copy are called "Customer_" and the name.</summary>
    public required string Name { get; init; }

    /// <summary>Half-width, half-height and half-depth of the skull.</summary>
    public Vector3 HeadRadii { get; init; } = new(0.125f, 0.145f, 0.13f);

    /// <summary>Skin colour.</summary>
    public required Color Skin { get; init; }

    /// <summary>Iris colour.</summary>
    public required Color Eyes { get; init; }

    /// <summary>Lip colour.</summary>
    public required Color Lips { get; init; }

    /// <summary>Hair colour (also the brows and a beard).</summary>
    public required Color Hair { get; init; }

    /// <summary>Hair style.</summary>
    public required HairStyle HairStyle { get; init; }

    /// <summary>Shirt or top colour.</summary>
    public required Color Shirt { get; init; }

    /// <summary>Colour of the stripe or print across the top.</summary>
    public required Color ShirtTrim { get; init; }

    /// <summary>Trousers or skirt colour.</summary>
    public required Color Trousers { get; init; }

    /// <summary>Shoe colour.</summary>
    public required Color Shoes { get; init; }

    /// <summary>True for freckles on the cheeks.</summary>
    public bool Freckles { get; init; }

    /// <summary>True for a short beard around the chin.</summary>
    public bool Beard { get; init; }

    /// <summary>True for a skirt instead of trousers.</summary>
    public bool Skirt { get; init; }
}
