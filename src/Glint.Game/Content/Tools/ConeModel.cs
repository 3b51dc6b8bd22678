using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Builds one skin of the stretching cone: a long, slim taper turned on a lathe, its point at the origin and
/// pointing along +x, widening to a short straight neck and a rounded end knob behind it.
/// </summary>
public static class ConeModel
{
    /// <summary>Length of the taper from its point to the neck.</summary>
    public const float TaperLength = 0.055f;

    /// <summary>Radius of the neck: the widest a lobe is stretched.</summary>
    public const float NeckRadius = 0.007f;

    /// <summary>Length of the straight neck behind the taper.</summary>
    public const float NeckLength = 0.01f;

    /// <summary>The four cone skins in the order of the cone's equipment slot, coloured like the slot's pictures.</summary>
    public static readonly IReadOnlyList<ConeSkin> Skins =
    [
        new("cone_clear", Color.FromHex("#DDEFF7"), Color.FromHex("#9CC7D9"), Color.White, ConePattern.Plain),
        new("cone_mint", Color.FromHex("#8FE3C0"), Color.FromHex("#3FB58A"), Color.FromHex("#1F7A5A"), ConePattern.Rings),
        new("cone_lilac", Color.FromHex("#C9A7F2"), Palette.Amethyst, Color.White, ConePattern.Spiral),
        new("cone_gold", Palette.Gold, Palette.GoldDark, Palette.Ruby, ConePattern.Jewelled),
    ];

    private const int Around = 24;

    /// <summary>The meshes of every skin, in skin order: build them once and share them between copies.</summary>
    public static Mesh[] Meshes()
    {
        var meshes = new Mesh[Skins.Count];
        for (var i = 0; i < meshes.Length; i++) meshes[i] = Taper(Skins[i]);
        return meshes;
    }

    /// <summary>Builds the model of <paramref name="skin"/> under <paramref name="parent"/>, on its taper mesh from <see cref="Meshes"/> (built afresh when none is given).</summary>
    public static SceneObject Build(SceneObject parent, ConeSkin skin, Mesh? taper = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(skin);
        var root = new SceneObject(parent.Host, skin.Name, parent.Transform);
        var body = new SceneObject(parent.Host, "Taper", root.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = taper ?? Taper(skin);
        renderer.Material = new Material(Color.White) { Name = skin.Name + "_taper" };
        if (skin.Pattern == ConePattern.Jewelled)
        {
            var gem = new SceneObject(parent.Host, "Gem", root.Transform);
            gem.Transform.LocalPosition = new Vector3(-(TaperLength + NeckLength + NeckRadius * 1.05f), 0f, 0f);
            var g = gem.AddComponent<MeshRenderer>();
            g.Mesh = MeshFactory.Sphere(NeckRadius * 0.55f, 14, 10);
            g.Material = new Material(skin.Accent) { Name = skin.Name + "_gem", Emission = Color.Lerp(Color.Black, skin.Accent, 0.2f) };
        }
        return root;
    }

    // The outline from the point back to the end: (position along the axis, radius).
    private static (float X, float R)[] Outline()
    {
        var list = new List<(float, float)>();
        const int taper = 60;
        for (var i = 0; i <= taper; i++)
        {
            var t = (float)i / taper;
            // A slightly rounded point and a taper that straightens into the neck.
            list.Add((-TaperLength * t, NeckRadius * (0.04f + 0.96f * MathF.Pow(t, 0.92f))));
        }
        list.Add((-TaperLength - NeckLength, NeckRadius));
        // A small lip, then the rounded end a person holds the cone by.
        list.Add((-TaperLength - NeckLength, NeckRadius * 1.15f));
        const int knob = 7;
        for (var i = 0; i <= knob; i++)
        {
            var a = MathF.PI * 0.5f * i / knob;
            list.Add((-TaperLength - NeckLength - NeckRadius * 0.9f * MathF.Sin(a), NeckRadius * 1.15f * MathF.Cos(a) + 0.0001f * (knob - i) / knob));
        }
        return list.ToArray();
    }

    private static Mesh Taper(ConeSkin skin)
    {
        var outline = Outline();
        var rings = outline.Length;
        var positions = new Vector3[rings * (Around + 1)];
        var colors = new Color[positions.Length];
        for (var k = 0; k < rings; k++)
        {
            var (x, r) = outline[k];
            var along = -x / TaperLength;
            // Gauge rings are cut a little into the taper.
            if (skin.Pattern == ConePattern.Rings && IsRing(along)) r *= 0.92f;
            for (var j = 0; j <= Around; j++)
            {
                var turn = (float)j / Around;
                var (sin, cos) = MathF.SinCos(turn * MathF.Tau);
                var v = k * (Around + 1) + j;
                positions[v] = new Vector3(x, r * sin, r * cos);
                colors[v] = Paint(skin, along, turn, k >= rings - 9);
            }
        }
        var indices = new List<int>(rings * Around * 6);
        for (var k = 0; k + 1 < rings; k++)
        for (var j = 0; j < Around; j++)
        {
            int a = k * (Around + 1) + j, b = a + 1, c = a + Around + 2, d = a + Around + 1;
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
            indices.Add(a);
            indices.Add(c);
            indices.Add(d);
        }
        var mesh = new Mesh(skin.Name, positions, indices.ToArray(), null, null, colors);
        mesh.RecalculateNormals();
        return mesh;
    }

    private static bool IsRing(float along) => along is > 0.15f and < 1.01f && along * 6f - MathF.Floor(along * 6f) < 0.12f;

    private static Color Paint(ConeSkin skin, float along, float turn, bool knob)
    {
        if (knob) return skin.Pattern == ConePattern.Jewelled ? skin.Dark : Color.Lerp(skin.Body, skin.Dark, 0.55f);
        var shade = Color.Lerp(skin.Body, skin.Dark, 0.35f * MathF.Max(0f, 1f - along));
        return skin.Pattern switch
        {
            ConePattern.Rings => IsRing(along) ? skin.Accent : shade,
            ConePattern.Spiral => ((turn + along * 2.5f) * 3f - MathF.Floor((turn + along * 2.5f) * 3f)) < 0.3f ? skin.Accent : shade,
            ConePattern.Jewelled => Color.Lerp(shade, Color.White, 0.25f * MathF.Max(0f, MathF.Cos(turn * MathF.Tau))),
            _ => Color.Lerp(shade, Color.White, 0.45f * MathF.Max(0f, MathF.Cos(turn * MathF.Tau - 0.6f))),
        };
    }
}
