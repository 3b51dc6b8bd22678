using Glint.Engine;

namespace Glint.Game;

/// <summary>One earring of the catalogue, as its author made it; read-only at run time.</summary>
public sealed class ScribleEarringObject
{
    /// <summary>The author's number for the record.</summary>
    public int Number;

    /// <summary>The earring's picture on the table's offers and in the gallery.</summary>
    public Picture Icon = null!;

    /// <summary>The earring the needle and the pistol put into the customer.</summary>
    public Template Model = null!;

    /// <summary>The picture on the earring's shop button, when it has its own.</summary>
    public Picture? IconShop;

    /// <summary>The earring as its shop button carries it.</summary>
    public Template GoldModel = null!;

    /// <summary>True: offered and listed only while the current spot lies on an ear.</summary>
    public bool EarDraw;

    /// <summary>The author's number.</summary>
    public int GetNumber => Number;

    /// <summary>The picture on the offers and in the gallery.</summary>
    public Picture GetIcon => Icon;

    /// <summary>The model put into the customer.</summary>
    public Template GetModel => Model;

    /// <summary>The shop button's picture: its own when present, else the icon.</summary>
    public Picture GetIconShop => IconShop ?? Icon;

    /// <summary>The model as the shop button carries it.</summary>
    public Template GetGoldModel => GoldModel;

    /// <summary>Whether the earring is for ear spots only.</summary>
    public bool GetEarDraw => EarDraw;

    /// <inheritdoc />
    public override string ToString() => Icon?.Name ?? $"Earring {Number}";
}
