namespace Glint.Game;

/// <summary>
/// The equipment slots: the tools' slots at fixed places (0 pistol, 1 needle, 2 tunnel cone) and the chair's.
/// </summary>
public sealed class EquipmentController : Singleton<EquipmentController>
{
    /// <summary>Index of the pistol's slot.</summary>
    public const int PistolSlot = 0;

    /// <summary>Index of the needle's slot.</summary>
    public const int NeedleSlot = 1;

    /// <summary>Index of the tunnel cone's slot.</summary>
    public const int TunnelSlot = 2;

    /// <summary>The slots; 0 pistol, 1 needle, 2 tunnel cone, then the chair.</summary>
    public List<EquipmentContainer> Containers = new();

    /// <summary>A slot that is not full, chosen uniformly among all such, or null when every slot is full.</summary>
    public EquipmentContainer? RandomOpenContainer
    {
        get
        {
            var open = new List<EquipmentContainer>(Containers.Count);
            foreach (var c in Containers)
                if (!c.GetFullBuy) open.Add(c);
            return open.Count == 0 ? null : open[Host.Random.Range(0, open.Count)];
        }
    }

    /// <summary>The slot at an index of <see cref="Containers"/>; this is how a tool finds its slot.</summary>
    public EquipmentContainer GetContainers(int index) => Containers[index];
}
