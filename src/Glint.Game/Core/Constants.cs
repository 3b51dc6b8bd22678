namespace Glint.Game;

/// <summary>Texts shared across the game: the game scene's name, preference keys and remote-configuration keys.</summary>
public static class Constants
{
    /// <summary>The scene the preload loads.</summary>
    public static readonly string Scene_GameScene = "SampleScene";

    /// <summary>Owned studios, their levels and the current studio (JSON text).</summary>
    public static readonly string PrefKey_StudiosData = "StudiosData";

    /// <summary>The selected chair.</summary>
    public static readonly string PrefKey_CurrentChair = "CurrentChair";

    /// <summary>The first-launch marker.</summary>
    public static readonly string PrefKey_IsFirstLaunch = "IsFirstLaunch";

    /// <summary>Local time of the last free equipment unlock.</summary>
    public static readonly string PrefKey_LastEquipmentTime = "LastEquipmentTime";

    /// <summary>The first level number at which interstitials may show.</summary>
    public static readonly string RemoteKey_FirstInterstitialLevel = "Config_First_Interstitial_Level";

    /// <summary>Least seconds between two interstitials.</summary>
    public static readonly string RemoteKey_InterstitialInterval = "Config_Interstitial_Interval";

    /// <summary>Least seconds from the start of a rewarded video to the next interstitial.</summary>
    public static readonly string RemoteKey_RewardInterval = "Config_Reward_Interval";

    /// <summary>The player's A/B segment name.</summary>
    public static readonly string RemoteKey_AbConfig = "ab_config";
}
