namespace Glint.Game;

/// <summary>
/// The save file of the shop earrings ("SaveButtonEarring1.json" in the data folder): made with its first-creation content when it is
/// missing, loaded when the component starts, and then handed over; it hands it to the earring shop list, which builds its buttons.
/// </summary>
public sealed class JsonEarring : Singleton<JsonEarring>
{
    /// <summary>File name, appended directly to the data folder's path.</summary>
    public const string FileName = "/SaveButtonEarring1.json";

    /// <summary>The catalogue array the file was made for.</summary>
    public ScribleEarringObject[] DataButton = [];

    /// <summary>The loaded list; shared with the shop list, which changes it in place and writes it back.</summary>
    public ListModelEarring LMF = new();

    /// <summary>The file's full path, set when the component loads.</summary>
    public string PathButtonJsonEarring = string.Empty;

    /// <summary>The file read afresh (null when it cannot be read).</summary>
    public ListModelEarring? GetButtonData => LoadButtonData();

    /// <summary>Writes a list as the whole file.</summary>
    public ListModelEarring SetSaveButton
    {
        set => SaveButton(value);
    }

    /// <summary>Loads (or makes) the file, then hands the list over.</summary>
    public void LoadData()
    {
        var folder = Host.DataDirectory;
        PathButtonJsonEarring = folder is null ? string.Empty : folder + FileName;
        DataButton = DataContainers.Instance?.DataShopEarring ?? [];
        LMF = OwnershipFiles.Load<ListModelEarring, ModelButtonEarring>(Host, folder is null ? null : PathButtonJsonEarring, DataButton.Length, 3);
        SpawnEarringController.Instance?.SetDataErring(LMF);
    }

    /// <summary>Reads the whole file and parses it; null when it is missing or cannot be read.</summary>
    public ListModelEarring? LoadButtonData() =>
        PathButtonJsonEarring.Length == 0 ? null : OwnershipFiles.Read<ListModelEarring, ModelButtonEarring>(Host, PathButtonJsonEarring, out _);

    /// <summary>Writes a list as the whole file, indented.</summary>
    public void SaveButton(ListModelEarring _data) => OwnershipFiles.Save(Host, PathButtonJsonEarring.Length == 0 ? null : PathButtonJsonEarring, _data);

    /// <inheritdoc />
    protected override void OnStart() => LoadData();
}
