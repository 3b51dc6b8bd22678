using Glint.Engine;

namespace Glint.Game;

/// <summary>One tunnel of the catalogue, as its author made it; read-only at run time.</summary>
public sealed class ScribleTunnelObject
{
    /// <summary>The author's number for the record.</summary>
    public int Number;

    /// <summary>The tunnel's picture on its shop button, the table's offers and in the gallery.</summary>
    public Picture Icon = null!;

    /// <summary>The shape the tunnel tool puts into the stretched lobe.</summary>
    public Mesh Mesh = null!;

    /// <summary>The tunnel as its shop button carries it.</summary>
    public Template Model = null!;

    /// <summary>The author's number.</summary>
    public int GetNumber => Number;

    /// <summary>The picture.</summary>
    public Picture GetIcon => Icon;

    /// <summary>The shape put into the lobe.</summary>
    public Mesh GetMesh => Mesh;

    /// <summary>The model as the shop button carries it.</summary>
    public Template GetModel => Model;

    /// <inheritdoc />
    public override string ToString() => Icon?.Name ?? $"Tunnel {Number}";
}
