namespace Glint.Engine;

/// <summary>The host's seedable random source, also used for random 128-bit identifiers.</summary>
public sealed class GameRandom
{
    private Random m_Random;

    /// <summary>Creates a source; a null seed draws one from the system.</summary>
    public GameRandom(int? seed = null) => m_Random = seed is { } s ? new Random(s) : new Random();

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed) => m_Random = new Random(seed);

    /// <summary>An integer in [min, maxExclusive); returns min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : m_Random.Next(min, maxExclusive);

    /// <summary>A float in [min, max] (both ends included).</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1] (both ends included).</summary>
    public float Value => m_Random.Next(0, (1 << 24) + 1) / (float)(1 << 24);

    /// <summary>A random 128-bit identifier drawn from this source.</summary>
    public Guid NewGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        m_Random.NextBytes(bytes);
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes);
    }
}
