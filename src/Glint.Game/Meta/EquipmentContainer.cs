using System.Globalization;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// One equipment slot (a tool's or the chair's skins): which skins are owned (0 to <see cref="OpenImage"/>), which is
/// selected, and a small browser with two arrows that shows one skin at a time, a silhouette when not owned yet.
/// </summary>
public sealed class EquipmentContainer : Component
{
    /// <summary>The slot's preference key; also the prefix of its analytics item names.</summary>
    public string NameSave = string.Empty;

    /// <summary>Browses to the previous skin.</summary>
    public Button LeftButton = null!;

    /// <summary>Browses to the next skin.</summary>
    public Button Rightbutton = null!;

    /// <summary>Shows the browsed skin.</summary>
    public Image CenterImage = null!;

    /// <summary>The skins' pictures in opening order; skin 0 is owned from the start.</summary>
    public Picture[] SpriteCenter = [];

    /// <summary>The skin shown in the browser.</summary>
    public int CurrentImage;

    /// <summary>The last opened skin; skins 0 to this are owned.</summary>
    public int OpenImage;

    /// <summary>The last computed answer to whether every skin is owned.</summary>
    public bool FullBuy;

    private bool m_Loaded;

    /// <summary>The key of the selected skin: "Current" followed by the slot key.</summary>
    public string CurrentKey => "Current" + NameSave;

    /// <summary>The picture of the next skin to open (only asked of slots that are not full).</summary>
    public Picture GetNextSprite
    {
        get
        {
            EnsureLoaded();
            return SpriteCenter[OpenImage + 1];
        }
    }

    /// <summary>Whether every skin is owned; the answer is kept in <see cref="FullBuy"/>.</summary>
    public bool GetFullBuy
    {
        get
        {
            EnsureLoaded();
            FullBuy = OpenImage + 1 >= SpriteCenter.Length;
            return FullBuy;
        }
    }

    /// <summary>The slot key.</summary>
    public string GetName => NameSave;

    /// <summary>Browses one skin left (−1) or right (+1); an owned skin shown becomes the selected one.</summary>
    public void ClickButton(int side)
    {
        EnsureLoaded();
        if (side < 0 && CurrentImage > 0) CurrentImage--;
        else if (side > 0 && CurrentImage < SpriteCenter.Length - 1) CurrentImage++;
        if (CurrentImage > OpenImage)
        {
            CenterImage.Color = Color.Black;
        }
        else
        {
            CenterImage.Color = Color.White;
            Host.Prefs.SetInt(CurrentKey, CurrentImage);
        }
        CenterImage.Picture = SpriteCenter[CurrentImage];
    }

    /// <summary>Opens the next skin as a shop unlock: reports it and shows it on the reward screen.</summary>
    public void Buy()
    {
        EnsureLoaded();
        OpenImage++;
        EventManager.Instance?.SendUpgradeItemEvent(true, NameSave + "_" + OpenImage.ToString(CultureInfo.InvariantCulture), 0);
        Host.Prefs.SetInt(NameSave, OpenImage);
        BuyScreen.Instance?.ActiveContainer(0, SpriteCenter[OpenImage], true);
    }

    /// <summary>Opens the next skin silently; the caller shows its own screen.</summary>
    public void BuyForReward()
    {
        EnsureLoaded();
        OpenImage++;
        Host.Prefs.SetInt(NameSave, OpenImage);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        LeftButton.OnClick.AddListener(() => ClickButton(-1));
        Rightbutton.OnClick.AddListener(() => ClickButton(1));
        EnsureLoaded();
        if (SpriteCenter.Length > 0) CenterImage.Picture = SpriteCenter[CurrentImage];
    }

    // The stored values are read before the first use, even when an unlock comes before the slot's first activation,
    // so an unlock never writes over skins opened in an earlier run.
    private void EnsureLoaded()
    {
        if (m_Loaded) return;
        m_Loaded = true;
        var prefs = Host.Prefs;
        var last = Math.Max(0, SpriteCenter.Length - 1);
        OpenImage = prefs.GetInt(NameSave, 0);
        CurrentImage = prefs.GetInt(CurrentKey, 0);
        if (OpenImage < 0 || OpenImage > last || CurrentImage < 0 || CurrentImage > OpenImage)
        {
            Host.Log.LogWarning("Equipment slot {Slot} had stored skins out of range; kept them within its {Count} skins", NameSave, SpriteCenter.Length);
            OpenImage = Math.Clamp(OpenImage, 0, last);
            CurrentImage = Math.Clamp(CurrentImage, 0, OpenImage);
        }
    }
}
