namespace Glint.Game;

/// <summary>The customers' hair styles.</summary>
public enum HairStyle
{
    /// <summary>Short cropped hair.</summary>
    Crop,

    /// <summary>Long hair tied back in a ponytail.</summary>
    Ponytail,

    /// <summary>Hair pulled up into a bun on top.</summary>
    Bun,

    /// <summary>A cloud of curls.</summary>
    Curls,

    /// <summary>Shaved sides with a crest of spikes.</summary>
    Mohawk,

    /// <summary>Long hair falling down the back.</summary>
    Long,
}
