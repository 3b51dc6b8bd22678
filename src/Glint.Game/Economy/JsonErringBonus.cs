namespace Glint.Game;

/// <summary>
/// The save file of the bonus earrings ("SaveButtonEarringBonus1.json" in the data folder): made with its first-creation content when it is
/// missing, loaded when the component starts, and then handed over; it hands it to the earring shop list, if there is one.
/// </summary>
public sealed class JsonErringBonus : Singleton<JsonErringBonus>
{
    /// <summary>File name, appended directly to the data folder's path.</summary>
    public const string FileName = "/SaveButtonEarringBonus1.json";

    /// <summary>The catalogue array the file was made for.</summary>
    public ScribleEarringObject[] DataButtonBonus = [];

    /// <summary>The loaded list; shared with the shop list, which changes it in place and writes it back.</summary>
    public ListModelEarringBonus LMF = new();

    /// <summary>The file's full path, set when the component loads.</summary>
    public string PathButtonJsonTunnel = string.Empty;

    /// <summary>The file read afresh (null when it cannot be read).</summary>
    public ListModelEarringBonus? GetButtonData => LoadButtonData();

    /// <summary>Writes a list as the whole file.</summary>
    public ListModelEarringBonus SetSaveButton
    {
        set => SaveButton(value);
    }

    /// <summary>Loads (or makes) the file, then hands the list over.</summary>
    public void LoadData()
    {
        var folder = Host.DataDirectory;
        PathButtonJsonTunnel = folder is null ? string.Empty : folder + FileName;
        DataButtonBonus = DataContainers.Instance?.DataShopEarringBonus ?? [];
        LMF = OwnershipFiles.Load<ListModelEarringBonus, ModelButtonEarringBonus>(Host, folder is null ? null : PathButtonJsonTunnel, DataButtonBonus.Length, 0);
        if (SpawnEarringController.Instance is { } list) list.SetBonusDataErring = LMF;
    }

    /// <summary>Reads the whole file and parses it; null when it is missing or cannot be read.</summary>
    public ListModelEarringBonus? LoadButtonData() =>
        PathButtonJsonTunnel.Length == 0 ? null : OwnershipFiles.Read<ListModelEarringBonus, ModelButtonEarringBonus>(Host, PathButtonJsonTunnel, out _);

    /// <summary>Writes a list as the whole file, indented.</summary>
    public void SaveButton(ListModelEarringBonus _data) => OwnershipFiles.Save(Host, PathButtonJsonTunnel.Length == 0 ? null : PathButtonJsonTunnel, _data);

    /// <inheritdoc />
    protected override void OnStart() => LoadData();
}
