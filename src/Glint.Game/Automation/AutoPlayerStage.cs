namespace Glint.Game;

/// <summary>What the bot is looking at, as a player would name the screen.</summary>
public enum AutoPlayerStage
{
    /// <summary>Nothing to do yet: a walk, a camera move or an animation is under way.</summary>
    Watching,

    /// <summary>The main menu with its start button.</summary>
    Menu,

    /// <summary>The item choice with its offers.</summary>
    Choosing,

    /// <summary>The pistol sways and waits for an aim tap.</summary>
    Aiming,

    /// <summary>The power bar is up: pressing and holding it.</summary>
    Charging,

    /// <summary>Rubbing the tunnel cone until the lobe's hole is made.</summary>
    Stretching,

    /// <summary>Choosing the tunnel's size with the slider and pressing done.</summary>
    Sizing,

    /// <summary>The drawing pad of an earring the player draws.</summary>
    Drawing,

    /// <summary>The needle waits to be dragged onto the spot: dragging it.</summary>
    NeedleAiming,

    /// <summary>The needle sits on the spot: rubbing to push it in.</summary>
    NeedlePushing,

    /// <summary>The needle's power bar runs: waiting for the zone and tapping.</summary>
    NeedlePower,

    /// <summary>The needle flies, withdraws or the earring seats: nothing to do.</summary>
    NeedleWaiting,

    /// <summary>The result screen with the coins.</summary>
    Result,

    /// <summary>The tool-progress screen with the finish button.</summary>
    Progress,

    /// <summary>The reward screen's skin offer.</summary>
    SkinOffer,

    /// <summary>A bonus level: the gold man's chests or the gold girl's offer.</summary>
    Bonus,

    /// <summary>Another screen of the menu between levels: the shop (or a later one).</summary>
    Visiting,

    /// <summary>A full-screen advertisement.</summary>
    Advertisement,

    /// <summary>Every level asked for has been played and the menu is back.</summary>
    Finished,
}
