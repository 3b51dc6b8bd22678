using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>Shows the skin a tool's equipment slot has selected: every model hidden, then the selected one shown.</summary>
public static class ToolSkins
{
    /// <summary>The pistol's equipment slot.</summary>
    public const int PistolSlot = 0;

    /// <summary>The needle's equipment slot.</summary>
    public const int NeedleSlot = 1;

    /// <summary>The tunnel cone's equipment slot.</summary>
    public const int ConusSlot = 2;

    /// <summary>The selected skin index of a slot: "Current" followed by the slot's save name, 0 when never chosen.</summary>
    public static int SelectedIndex(GameHost host, int slot)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (EquipmentController.Instance is not { } equipment || slot < 0 || slot >= equipment.Containers.Count) return 0;
        return host.Prefs.GetInt("Current" + equipment.GetContainers(slot).GetName, 0);
    }

    /// <summary>Hides every model of <paramref name="models"/> and shows the one the slot has selected.</summary>
    public static void Show(IReadOnlyList<SceneObject> models, int slot)
    {
        ArgumentNullException.ThrowIfNull(models);
        if (models.Count == 0) return;
        var host = models[0].Host;
        var index = SelectedIndex(host, slot);
        for (var i = 0; i < models.Count; i++) models[i].SetActive(false);
        if (index < 0 || index >= models.Count)
        {
            // A stored index this tool has no model for would leave the tool invisible; its first skin shows instead.
            host.Log.LogWarning("Skin {Index} of equipment slot {Slot} has no model; the first skin shows", index, slot);
            index = 0;
        }
        models[index].SetActive(true);
    }
}
