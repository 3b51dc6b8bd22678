namespace Glint.Game;

/// <summary>
/// The save file of the shop tunnels ("SaveButtonTunnel1.json" in the data folder): made with its first-creation content when it is
/// missing, loaded when the component starts, and then handed over; it hands it to the tunnel shop list, which builds its buttons.
/// </summary>
public sealed class JsonTunnel : Singleton<JsonTunnel>
{
    /// <summary>File name, appended directly to the data folder's path.</summary>
    public const string FileName = "/SaveButtonTunnel1.json";

    /// <summary>The catalogue array the file was made for.</summary>
    public ScribleTunnelObject[] DataButtonTunnel = [];

    /// <summary>The loaded list; shared with the shop list, which changes it in place and writes it back.</summary>
    public ListModelTunnel LMF = new();

    /// <summary>The file's full path, set when the component loads.</summary>
    public string PathButtonJsonTunnel = string.Empty;

    /// <summary>The file read afresh (null when it cannot be read).</summary>
    public ListModelTunnel? GetButtonData => LoadButtonData();

    /// <summary>Writes a list as the whole file.</summary>
    public ListModelTunnel SetSaveButton
    {
        set => SaveButton(value);
    }

    /// <summary>Loads (or makes) the file, then hands the list over.</summary>
    public void LoadData()
    {
        var folder = Host.DataDirectory;
        PathButtonJsonTunnel = folder is null ? string.Empty : folder + FileName;
        DataButtonTunnel = DataContainers.Instance?.DataShopTunnel ?? [];
        LMF = OwnershipFiles.Load<ListModelTunnel, ModelButtonTunnel>(Host, folder is null ? null : PathButtonJsonTunnel, DataButtonTunnel.Length, 3);
        SpawnTunnleController.Instance?.SetDataTunnel(LMF);
    }

    /// <summary>Reads the whole file and parses it; null when it is missing or cannot be read.</summary>
    public ListModelTunnel? LoadButtonData() =>
        PathButtonJsonTunnel.Length == 0 ? null : OwnershipFiles.Read<ListModelTunnel, ModelButtonTunnel>(Host, PathButtonJsonTunnel, out _);

    /// <summary>Writes a list as the whole file, indented.</summary>
    public void SaveButton(ListModelTunnel _data) => OwnershipFiles.Save(Host, PathButtonJsonTunnel.Length == 0 ? null : PathButtonJsonTunnel, _data);

    /// <inheritdoc />
    protected override void OnStart() => LoadData();
}
