namespace Glint.Game;

/// <summary>How a tunnel's surface is finished, which decides how its colours are laid over the ring.</summary>
public enum TunnelStyle
{
    /// <summary>Polished metal: the rim colour all over, the hollow a shade darker.</summary>
    Metal,

    /// <summary>A polished stone: veins of the accent colour run round the ring.</summary>
    Stone,

    /// <summary>Wood: grain rings of the accent colour across the lip faces.</summary>
    Wood,

    /// <summary>Soft silicone in one colour, the hollow a little darker.</summary>
    Flesh,

    /// <summary>A dark sky with specks of the accent colour.</summary>
    Galaxy,

    /// <summary>Anodised colours that run round the ring.</summary>
    Rainbow,

    /// <summary>Clear crystal: facets that alternate light and the accent colour.</summary>
    Crystal,

    /// <summary>Metal lips set with a circle of gems of the accent colour.</summary>
    Jewelled,

    /// <summary>Flames: the rim colour licking up into the accent colour across the lips.</summary>
    Flame,
}
