using Glint.Engine;

namespace Glint.Desktop.Rendering;

/// <summary>
/// How much larger than its natural size each new picture is shown by the UI images that hold it, so that a
/// picture stretched over a bigger rectangle is painted with the pixels it needs (never less than its natural
/// size, at most twice it).
/// </summary>
internal sealed class PictureUseScale
{
    /// <summary>The most a picture is painted beyond its natural size.</summary>
    public const float MaxOversample = 2f;

    private readonly Dictionary<Picture, float> m_Scales = new(ReferenceEqualityComparer.Instance);

    /// <summary>Looks at every image of the host (shown or not) that holds one of <paramref name="pictures"/>.</summary>
    public void Measure(GameHost host, List<Picture> pictures)
    {
        m_Scales.Clear();
        foreach (var p in pictures) m_Scales[p] = 1f;
        var all = host.Lifecycle.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is not Image { Picture: { } picture } image || !m_Scales.TryGetValue(picture, out var scale)) continue;
            if (!image.IsAlive) continue;
            var size = image.RectTransform.Size;
            var wanted = MathF.Max(Ratio(size.X, picture.Width), Ratio(size.Y, picture.Height));
            if (wanted > scale) m_Scales[picture] = MathF.Min(wanted, MaxOversample);
        }
    }

    /// <summary>The oversampling measured for a picture (1 when no image holds it).</summary>
    public float Of(Picture picture) => m_Scales.TryGetValue(picture, out var s) ? s : 1f;

    /// <summary>Forgets the last measurement.</summary>
    public void Clear() => m_Scales.Clear();

    private static float Ratio(float shown, float natural) =>
        natural > 0f && float.IsFinite(shown) && shown > 0f ? shown / natural : 1f;
}
