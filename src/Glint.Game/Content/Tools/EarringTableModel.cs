using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The jewellery stand that shows the offers: a pedestal under a rounded tray with three velvet cushions, each with
/// an upright card for an offer's picture. About 0.56 units wide at scale 1, facing a camera that looks along +z,
/// with its origin in the middle of the row of cards.
/// </summary>
public static class EarringTableModel
{
    /// <summary>The tray's colour.</summary>
    public static readonly Color Tray = Color.FromHex("#F6E7D8");

    /// <summary>The tray's rim and the pedestal.</summary>
    public static readonly Color Wood = Color.FromHex("#C89B72");

    /// <summary>The cushions' velvet.</summary>
    public static readonly Color Velvet = Color.FromHex("#E86A92");

    /// <summary>Distance between the slots' centres.</summary>
    public const float SlotSpacing = 0.17f;

    /// <summary>Builds the stand under <paramref name="table"/>; returns the three offer icons, left to right.</summary>
    public static List<SpriteRenderer> Build(SceneObject table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var stand = new SceneObject(table.Host, "Stand", table.Transform);
        stand.Transform.LocalPosition = new Vector3(0f, -0.12f, -0.05f);
        table = stand;
        Part(table, "Pedestal", MeshFactory.Cylinder(0.045f, 0.6f, 20), Wood, new Vector3(0f, -0.33f, 0.02f));
        Part(table, "Foot", MeshFactory.Cylinder(0.12f, 0.03f, 24), Wood, new Vector3(0f, -0.62f, 0.02f));
        Part(table, "Rim", MeshFactory.RoundedBox(new Vector3(0.56f, 0.05f, 0.2f), 0.025f), Wood, new Vector3(0f, -0.02f, 0.02f));
        Part(table, "Tray", MeshFactory.RoundedBox(new Vector3(0.53f, 0.03f, 0.18f), 0.015f), Tray, new Vector3(0f, 0.008f, 0.02f));
        var icons = new List<SpriteRenderer>(3);
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * SlotSpacing;
            Part(table, "Cushion" + i, MeshFactory.RoundedBox(new Vector3(0.14f, 0.035f, 0.13f), 0.017f), Velvet, new Vector3(x, 0.035f, 0.02f));
            // An upright card leaning back a little, with the offer's picture on its face.
            var card = Part(table, "Card" + i, MeshFactory.RoundedBox(new Vector3(0.13f, 0.13f, 0.012f), 0.02f), Palette.Card, new Vector3(x, 0.12f, 0.05f), new Vector3(-8f, 0f, 0f));
            var icon = new SceneObject(table.Host, "Icon" + i, card.Transform);
            icon.Transform.LocalPosition = new Vector3(0f, 0f, -0.008f);
            var sprite = icon.AddComponent<SpriteRenderer>();
            sprite.Size = new Vector2(0.12f, 0.12f);
            icons.Add(sprite);
        }
        return icons;
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Color color, Vector3 position, Vector3? euler = null)
    {
        var o = new SceneObject(parent.Host, name, parent.Transform);
        o.Transform.LocalPosition = position;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color) { Name = "table_" + name };
        return o;
    }
}
