namespace Glint.Engine;

/// <summary>A named animation: its length, whether it loops, keyframed tracks and timed events.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> m_Tracks = new();
    private readonly List<AnimationEvent> m_Events = new();

    /// <summary>Creates a clip of <paramref name="length"/> seconds.</summary>
    public AnimationClip(string name, float length, bool isLooping = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0f) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a finite number of seconds, 0 or more.");
        Name = name;
        Length = length;
        IsLooping = isLooping;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    /// <summary>True when the clip starts over after its end; otherwise it holds its last frame.</summary>
    public bool IsLooping { get; }

    /// <summary>The tracks in the order they were added (later tracks win on the same value).</summary>
    public IReadOnlyList<AnimationTrack> Tracks => m_Tracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => m_Events;

    /// <summary>Adds a track driving a transform value of the animator's object or of the child at <paramref name="childPath"/>.</summary>
    public AnimationTrack AddTrack(TrackProperty property, string? childPath = null, TrackInterpolation interpolation = TrackInterpolation.Linear)
    {
        if (!Enum.IsDefined(property)) throw new ArgumentOutOfRangeException(nameof(property), property, "Unknown track property.");
        var track = new AnimationTrack(property, null, childPath, interpolation);
        m_Tracks.Add(track);
        return track;
    }

    /// <summary>Adds a track that hands its value to <paramref name="setter"/> with the animated object (the animator's, or the child at <paramref name="childPath"/>).</summary>
    public AnimationTrack AddTrack(Action<SceneObject, float> setter, string? childPath = null, TrackInterpolation interpolation = TrackInterpolation.Linear)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var track = new AnimationTrack(null, setter, childPath, interpolation);
        m_Tracks.Add(track);
        return track;
    }

    /// <summary>Adds an event at <paramref name="seconds"/> that calls the public parameterless method <paramref name="methodName"/> on the animator object's components.</summary>
    public AnimationClip AddEvent(float seconds, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        if (!(seconds >= 0f) || seconds > Length)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"Events of clip '{Name}' lie between 0 and its length, {Length} s.");
        var i = m_Events.Count;
        while (i > 0 && m_Events[i - 1].Time > seconds) i--;
        m_Events.Insert(i, new AnimationEvent(seconds, methodName));
        return this;
    }

    /// <inheritdoc />
    public override string ToString() => $"clip '{Name}'";
}
