namespace Glint.Game;

/// <summary>
/// The save file of the bonus tunnels ("SaveButtonTunnelBonus1.json" in the data folder): made with its first-creation content when it is
/// missing, loaded when the component starts, and then handed over; it hands it to the tunnel shop list, if there is one.
/// </summary>
public sealed class JsonTunnelBonus : Singleton<JsonTunnelBonus>
{
    /// <summary>File name, appended directly to the data folder's path.</summary>
    public const string FileName = "/SaveButtonTunnelBonus1.json";

    /// <summary>The catalogue array the file was made for.</summary>
    public ScribleTunnelObject[] DataButtonTunnelBonus = [];

    /// <summary>The loaded list; shared with the shop list, which changes it in place and writes it back.</summary>
    public ListModelTunnelBonus LMF = new();

    /// <summary>The file's full path, set when the component loads.</summary>
    public string PathButtonJsonTunnel = string.Empty;

    /// <summary>The file read afresh (null when it cannot be read).</summary>
    public ListModelTunnelBonus? GetButtonData => LoadButtonData();

    /// <summary>Writes a list as the whole file.</summary>
    public ListModelTunnelBonus SetSaveButton
    {
        set => SaveButton(value);
    }

    /// <summary>Loads (or makes) the file, then hands the list over.</summary>
    public void LoadData()
    {
        var folder = Host.DataDirectory;
        PathButtonJsonTunnel = folder is null ? string.Empty : folder + FileName;
        DataButtonTunnelBonus = DataContainers.Instance?.DataShopTunnelBonus ?? [];
        LMF = OwnershipFiles.Load<ListModelTunnelBonus, ModelButtonTunnelBonus>(Host, folder is null ? null : PathButtonJsonTunnel, DataButtonTunnelBonus.Length, 0);
        if (SpawnTunnleController.Instance is { } list) list.SetBonusDataTunnel = LMF;
    }

    /// <summary>Reads the whole file and parses it; null when it is missing or cannot be read.</summary>
    public ListModelTunnelBonus? LoadButtonData() =>
        PathButtonJsonTunnel.Length == 0 ? null : OwnershipFiles.Read<ListModelTunnelBonus, ModelButtonTunnelBonus>(Host, PathButtonJsonTunnel, out _);

    /// <summary>Writes a list as the whole file, indented.</summary>
    public void SaveButton(ListModelTunnelBonus _data) => OwnershipFiles.Save(Host, PathButtonJsonTunnel.Length == 0 ? null : PathButtonJsonTunnel, _data);

    /// <inheritdoc />
    protected override void OnStart() => LoadData();
}
