namespace Glint.Game;

/// <summary>The pattern on a tunnel cone's taper.</summary>
public enum ConePattern
{
    /// <summary>Clear and plain, with a shade along the taper.</summary>
    Plain,

    /// <summary>Gauge rings cut round the taper at even steps.</summary>
    Rings,

    /// <summary>A stripe that winds round the taper like a candy stick.</summary>
    Spiral,

    /// <summary>Polished metal with a jewelled end cap.</summary>
    Jewelled,
}
