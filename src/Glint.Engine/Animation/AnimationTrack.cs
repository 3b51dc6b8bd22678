namespace Glint.Engine;

/// <summary>A keyframed float over a clip's time, bound to a transform value or to a setter.</summary>
public sealed class AnimationTrack
{
    private readonly List<Keyframe> m_Keys = new();

    internal AnimationTrack(TrackProperty? property, Action<SceneObject, float>? setter, string? childPath, TrackInterpolation interpolation)
    {
        Property = property;
        Setter = setter;
        ChildPath = string.IsNullOrEmpty(childPath) ? null : childPath;
        Interpolation = interpolation;
    }

    /// <summary>The transform value driven, or null when <see cref="Setter"/> is used.</summary>
    public TrackProperty? Property { get; }

    /// <summary>The setter driven (given the animated object and the value), or null when <see cref="Property"/> is used.</summary>
    public Action<SceneObject, float>? Setter { get; }

    /// <summary>Slash-separated path from the animator's object to the animated child, or null for the animator's own object.</summary>
    public string? ChildPath { get; }

    /// <summary>How values move between keys.</summary>
    public TrackInterpolation Interpolation { get; }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => m_Keys;

    /// <summary>Adds a key (a later key at the same time replaces the earlier one).</summary>
    public AnimationTrack Key(float time, float value)
    {
        if (!(time >= 0f) || float.IsInfinity(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "Key times are finite seconds, 0 or more.");
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Key values must be finite.");
        var i = 0;
        while (i < m_Keys.Count && m_Keys[i].Time < time) i++;
        if (i < m_Keys.Count && m_Keys[i].Time == time) m_Keys[i] = new Keyframe(time, value);
        else m_Keys.Insert(i, new Keyframe(time, value));
        return this;
    }

    /// <summary>The track's value at <paramref name="time"/>: the first key's value before it, the last key's after it.</summary>
    public float Evaluate(float time)
    {
        var n = m_Keys.Count;
        if (n == 0) return 0f;
        if (time <= m_Keys[0].Time) return m_Keys[0].Value;
        if (time >= m_Keys[n - 1].Time) return m_Keys[n - 1].Value;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (m_Keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = m_Keys[lo];
        var b = m_Keys[hi];
        var span = b.Time - a.Time;
        var u = (time - a.Time) / span;
        if (Interpolation == TrackInterpolation.Linear) return a.Value + (b.Value - a.Value) * u;
        var ma = Tangent(lo) * span;
        var mb = Tangent(hi) * span;
        var u2 = u * u;
        var u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * a.Value + (u3 - 2 * u2 + u) * ma + (-2 * u3 + 3 * u2) * b.Value + (u3 - u2) * mb;
    }

    /// <summary>Slope at a key: flat at the ends and at turning points, else the slope between its neighbours.</summary>
    private float Tangent(int i)
    {
        if (i == 0 || i == m_Keys.Count - 1) return 0f;
        var prev = m_Keys[i - 1];
        var key = m_Keys[i];
        var next = m_Keys[i + 1];
        if ((key.Value - prev.Value) * (next.Value - key.Value) <= 0f) return 0f;
        var slope = (next.Value - prev.Value) / (next.Time - prev.Time);
        // Limiting the slope to three times either side's slope keeps the curve from overshooting the keys.
        var left = (key.Value - prev.Value) / (key.Time - prev.Time);
        var right = (next.Value - key.Value) / (next.Time - key.Time);
        var limit = 3f * MathF.Min(MathF.Abs(left), MathF.Abs(right));
        return Math.Clamp(slope, -limit, limit);
    }
}
