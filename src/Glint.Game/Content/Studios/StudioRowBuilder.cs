using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Builds the row of studios under the studio manager's object: each studio an empty room of its own look, its
/// furniture per stage as separate objects, the four chair models at the room's origin and a soft shadow under
/// the chair. The row stands so that the current studio is at the world's origin, where customers are served.
/// </summary>
public static class StudioRowBuilder
{
    /// <summary>Builds the manager with its row of studios (its view's widgets are added by the screen builder).</summary>
    public static StudioManager Build(GameHost host, IReadOnlyList<StudioDesign> designs)
    {
        ArgumentNullException.ThrowIfNull(designs);
        var row = new SceneObject(host, "StudioManager");
        var manager = row.AddComponent<StudioManager>();
        var chairs = ChairModels.BuildMeshes();
        var shadow = MeshFactory.Cylinder(0.45f, 0.004f, 40);
        for (var i = 0; i < designs.Count; i++)
        {
            var design = designs[i];
            var studio = new SceneObject(host, design.ObjectName, row.Transform);
            studio.Transform.LocalPosition = new Vector3(i * StudioShell.RowSpacing, 0f, 0f);
            StudioShell.Build(studio, design.Look);
            var script = studio.AddComponent<StudioScript>();
            script.m_Data = design.Data;
            script.m_UpgradeLevels = design.Levels(studio);
            design.Data.StageNames = script.m_UpgradeLevels.ConvertAll(StudioParts.StageTitle);
            script.ChairObjects = ChairModels.Place(studio, chairs);
            Shadow(studio, shadow);
            manager.m_Sudios.Add(script);
        }
        return manager;
    }

    private static void Shadow(SceneObject studio, Mesh mesh)
    {
        var shadow = new SceneObject(studio.Host, "ChairShadow", studio.Transform);
        shadow.Transform.LocalPosition = new Vector3(0f, 0.017f, 0.02f);
        var renderer = shadow.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(new Color(0.35f, 0.18f, 0.3f, 0.22f)) { Name = "ChairShadow", Transparent = true, Unlit = true };
    }
}
