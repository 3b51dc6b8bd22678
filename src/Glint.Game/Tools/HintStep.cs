namespace Glint.Game;

/// <summary>The tool steps that carry a hint.</summary>
public enum HintStep
{
    /// <summary>The pistol sways: tap when its laser crosses the ring.</summary>
    PistolAim,

    /// <summary>The pistol's power bar: hold, and release in the green.</summary>
    PistolHold,

    /// <summary>The needle is dragged to the spot.</summary>
    NeedleDrag,

    /// <summary>The needle is pushed in by rubbing.</summary>
    NeedlePush,

    /// <summary>The needle's gauge takes a tap in the green.</summary>
    NeedleTap,

    /// <summary>The drawing pad waits for the earring to be drawn.</summary>
    Drawing,

    /// <summary>The cone is rubbed into the lobe.</summary>
    TunnelRub,
}
