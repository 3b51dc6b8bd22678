namespace Glint.Game;

/// <summary>The kinds of analytics event; each member's name is its wire name.</summary>
public enum GameEventType
{
    /// <summary>The first launch.</summary>
    bi_install = 0,
    /// <summary>Install attributed to store search (no sender).</summary>
    bi_install_aso = 1,
    /// <summary>An interstitial started.</summary>
    ad_interstitial_start = 2,
    /// <summary>An interstitial was watched and closed.</summary>
    ad_interstitial_show = 3,
    /// <summary>An interstitial failed to show.</summary>
    ad_interstitial_fail = 4,
    /// <summary>A rewarded video started.</summary>
    ad_rewarded_start = 5,
    /// <summary>A rewarded video granted its reward and closed.</summary>
    ad_rewarded_show = 6,
    /// <summary>A rewarded video was not ready or failed to show.</summary>
    ad_rewarded_fail = 7,
    /// <summary>The player's A/B segment.</summary>
    ab_segment = 8,
    /// <summary>A level started.</summary>
    game_start_level = 9,
    /// <summary>A level was completed.</summary>
    game_complete_level = 10,
    /// <summary>A sub-level started (an item was picked).</summary>
    game_start_sublevel = 11,
    /// <summary>A sub-level was completed.</summary>
    game_complete_sublevel = 12,
    /// <summary>A tool step was completed.</summary>
    game_complete_step = 13,
    /// <summary>Coins were earned.</summary>
    game_increase_currency = 14,
    /// <summary>An item was bought, upgraded or unlocked.</summary>
    game_upgrade_item = 15,
    /// <summary>A shop was opened.</summary>
    shop_open = 16,
    /// <summary>A shop was closed.</summary>
    shop_close = 17,
    /// <summary>An offer popup was shown.</summary>
    offer_show_popup = 18,
    /// <summary>An offer popup was declined.</summary>
    offer_skip_popup = 19,
    /// <summary>An offer popup was accepted.</summary>
    offer_accept_popup = 20,
}
