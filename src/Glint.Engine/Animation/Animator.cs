/*
 * Plays a state machine on one object by taking at most one transition per update, moving the clip
 * clock while firing the events it crosses, then writing track values to transforms or setters.
 * The run state belongs to one controller, and EnsureBound restarts it when the Controller field
 * holds another. The position is split into whole passes and seconds within the current pass. An
 * event method may call Play in the middle of a step, so each entry into a state raises a version
 * number that the running step compares before it goes on.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;

namespace Glint.Engine;

/// <summary>Plays the states of an <see cref="AnimatorController"/> on its object: integer parameters drive transitions, clips drive tracks and events.</summary>
public sealed class Animator : Component
{
    // A single frame never walks through more passes of a looping clip than this; a longer stall jumps ahead.
    private const int MaxPassesPerStep = 1000;

    /// <summary>
    /// This animator's own values, copied from the controller at binding, so animators sharing a
    /// controller do not change each other's parameters.
    /// </summary>
    private readonly Dictionary<string, int> m_Parameters = new(StringComparer.Ordinal);
    /// <summary>
    /// Slot i belongs to track i of the clip, so a clip's tracks must all be added before it is
    /// first entered here.
    /// </summary>
    private readonly Dictionary<AnimationClip, TrackTarget[]> m_Bindings = new();
    private readonly Dictionary<Transform, EulerPose> m_Poses = new();
    private readonly HashSet<string> m_WarnedParameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_WarnedEvents = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_WarnedPaths = new(StringComparer.Ordinal);
    private AnimatorController? m_BoundTo;
    private AnimatorState? m_State;
    private TrackTarget[] m_Targets = [];
    private double m_Time;
    private int m_Passes;
    /// <summary>
    /// True when the next span of time includes its starting instant; set on entering a state and
    /// at each new pass, so an event at 0 fires.
    /// </summary>
    private bool m_Inclusive;
    private int m_StateVersion;
    private float m_Speed = 1f;

    /// <summary>The state machine to play (a designer field; several animators may share one controller).</summary>
    public AnimatorController? Controller;

    /// <summary>Playback speed multiplier of every state (0 freezes the animation).</summary>
    public float Speed
    {
        get => m_Speed;
        set
        {
            // The negated comparison also rejects NaN, which a plain "value < 0" would let
            // through.
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Animator speed is finite and 0 or more.");
            m_Speed = value;
        }
    }

    /// <summary>The state being played, or null before the first update (or without a controller).</summary>
    public AnimatorState? CurrentState
    {
        get
        {
            EnsureBound();
            return m_State;
        }
    }

    /// <summary>The name of the state being played, or null.</summary>
    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Seconds spent in the current state's clip (all passes together).</summary>
    public float StateTime => (float)(m_Passes * (double)(m_State?.Length ?? 0f) + m_Time);

    /// <summary>Progress through the current state: 1 per pass of its clip (so 2.5 is halfway through the third pass); 1 for a state without length.</summary>
    public float NormalizedTime
    {
        get
        {
            var length = m_State?.Length ?? 0f;
            // A state without length counts as finished, which avoids dividing by zero and meets
            // any exit time up to 1 at once.
            return length <= 0f ? 1f : (float)(m_Passes + m_Time / length);
        }
    }

    /// <summary>True when the current state has that name.</summary>
    public bool IsInState(string stateName) => CurrentStateName == stateName;

    /// <summary>Sets an integer parameter; transitions see it on the animator's next update.</summary>
    public void SetInteger(string name, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Binding has to come first because it clears the parameters; a value set while there is
        // no controller is dropped once one is bound.
        EnsureBound();
        if (!m_Parameters.ContainsKey(name) && Controller is not null && m_WarnedParameters.Add(name))
            Host.Log.LogWarning("{Controller} of '{Object}' has no parameter '{Parameter}'; it is kept but no transition reads it", Controller.ToString(), Name, name);
        m_Parameters[name] = value;
    }

    /// <summary>The value of an integer parameter (0 when it was never declared or set).</summary>
    public int GetInteger(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        EnsureBound();
        return m_Parameters.GetValueOrDefault(name);
    }

    /// <summary>Jumps to a state now, starting its clip at <paramref name="normalizedTime"/> (0–1 of one pass).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        EnsureBound();
        if (Controller is null) throw new InvalidOperationException($"The animator on '{Name}' has no controller to play '{stateName}' from.");
        if (!(normalizedTime >= 0f) || float.IsInfinity(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Normalized time is finite and 0 or more.");
        Enter(Controller.GetState(stateName), Math.Clamp(normalizedTime, 0f, 1f));
        // Shows the new pose without waiting for an update; events at the starting time wait for
        // the next step.
        ApplyTracks();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        EnsureBound();
        // A state already being played is kept, so enabling the animator again resumes where it
        // stopped.
        if (m_State is null && Controller?.DefaultState is { } first)
        {
            Enter(first, 0f);
            ApplyTracks();
        }
    }

    /// <inheritdoc />
    protected internal override void OnUpdate() => Advance(Host.Time.DeltaTime);

    /// <summary>Runs one step: takes a transition whose conditions hold, then moves the clip on by <paramref name="deltaSeconds"/>.</summary>
    internal void Advance(float deltaSeconds)
    {
        EnsureBound();
        if (Controller is null) return;
        if (m_State is null)
        {
            if (Controller.DefaultState is not { } first) return;
            Enter(first, 0f);
        }
        // Runs before the clip moves, so the state entered here receives this step's whole time at
        // its own speed.
        if (FindTransition() is { } next) Enter(next, 0f);
        var dt = (double)deltaSeconds * m_Speed * m_State!.Speed;
        MoveClip(dt);
        ApplyTracks();
    }

    /// <summary>
    /// Compares by reference, since Controller is a plain field that can change unnoticed.
    /// Parameters are copied only here, so one added to the controller later reads as 0 until it is
    /// set.
    /// </summary>
    private void EnsureBound()
    {
        if (ReferenceEquals(m_BoundTo, Controller)) return;
        m_BoundTo = Controller;
        m_Parameters.Clear();
        m_State = null;
        m_Time = 0;
        m_Passes = 0;
        if (Controller is null) return;
        foreach (var p in Controller.Parameters) m_Parameters[p.Key] = p.Value;
    }

    /// <summary>
    /// The first transition that holds wins, in the order added, with any-state ones ahead of the
    /// state's own. Without the self check, an any-state transition whose conditions stay true
    /// would restart its destination on every step.
    /// </summary>
    private AnimatorState? FindTransition()
    {
        var any = Controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.CanTransitionToSelf || t.Destination != m_State) && Holds(t)) return t.Destination;
        }
        var own = m_State!.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (Holds(own[i])) return own[i].Destination;
        return null;
    }

    /// <summary>
    /// Exit time counts passes, so 1.5 on a looping clip waits until halfway through the second. A
    /// transition with neither exit time nor conditions holds at once.
    /// </summary>
    private bool Holds(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && NormalizedTime < exit) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!c.IsMet(m_Parameters.GetValueOrDefault(c.Parameter))) return false;
        }
        return true;
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        m_State = state;
        // Raised even when the same state is entered again, so a step in progress stops using its
        // old times.
        m_StateVersion++;
        m_Passes = 0;
        m_Time = normalizedTime * state.Length;
        m_Inclusive = true;
        m_Targets = state.Clip is { } clip ? Bind(clip) : [];
    }

    /// <summary>Moves the clip time on, firing each event once per pass it crosses.</summary>
    private void MoveClip(double dt)
    {
        var clip = m_State!.Clip;
        if (clip is null)
        {
            m_Time += dt;
            return;
        }
        var length = (double)clip.Length;
        var version = m_StateVersion;
        if (!clip.IsLooping || length <= 0)
        {
            // Once time rests at the end, later spans are empty and exclude their start, so an
            // event at the very end fires once.
            var end = Math.Min(m_Time + dt, length);
            FireEvents(clip, m_Time, end, version);
            // If an event entered a state, Enter has already set the time, and writing the old end
            // would overwrite it.
            if (version == m_StateVersion) m_Time = end;
            return;
        }
        var remaining = dt;
        var passes = 0;
        while (version == m_StateVersion)
        {
            // With length 1, time 0.75 and a step of 0.5, end is 1.25: events after 0.75 up to 1
            // fire, then 0.25 is left for the next pass, which fires those from 0 to 0.25.
            var end = m_Time + remaining;
            if (end < length)
            {
                FireEvents(clip, m_Time, end, version);
                if (version == m_StateVersion) m_Time = end;
                return;
            }
            FireEvents(clip, m_Time, length, version);
            if (version != m_StateVersion) return;
            remaining = end - length;
            m_Time = 0;
            m_Passes++;
            m_Inclusive = true;
            if (++passes >= MaxPassesPerStep && remaining >= length)
            {
                // Whole passes are skipped without their events. With length 0.5 and a 600 s step
                // from 0, 1000 passes leave 100 s; 200 more are skipped, giving 1200 passes and
                // nothing remaining. The count stops at int.MaxValue.
                var skipped = Math.Floor(remaining / length);
                m_Passes += (int)Math.Min(skipped, int.MaxValue - m_Passes);
                remaining -= skipped * length;
            }
        }
    }

    /// <summary>
    /// Covers times after from up to and including to, plus from itself when inclusive, so
    /// adjoining spans never fire an event twice.
    /// </summary>
    private void FireEvents(AnimationClip clip, double from, double to, int version)
    {
        var inclusive = m_Inclusive;
        // Cleared before any event runs, because an event that calls Play sets it again for the
        // new state.
        m_Inclusive = false;
        var events = clip.Events;
        for (var i = 0; i < events.Count && version == m_StateVersion; i++)
        {
            var e = events[i];
            // Events are in time order, so nothing later can fall within the span.
            if (e.Time > to) break;
            if (e.Time < from || (e.Time == from && !inclusive)) continue;
            if (AnimationEventInvoker.Invoke(SceneObject, e.MethodName, Host.Log) == 0 && m_WarnedEvents.Add(e.MethodName))
                Host.Log.LogWarning("No component on '{Object}' has a public parameterless method {Method} for the event of {Clip}", Name, e.MethodName, clip.ToString());
        }
    }

    private void ApplyTracks()
    {
        if (m_State?.Clip is not { } clip) return;
        var tracks = clip.Tracks;
        var time = (float)m_Time;
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = m_Targets[i];
            // Skips tracks whose path was not found and objects that have since died.
            if (target.Object is not { IsAlive: true } obj) continue;
            var track = tracks[i];
            var value = track.Evaluate(time);
            try
            {
                if (track.Setter is { } setter) setter(obj, value);
                else Apply(obj.Transform, target, track.Property!.Value, value);
            }
            catch (Exception ex)
            {
                // One failing setter is logged and the remaining tracks still apply.
                Host.Log.LogError(ex, "A track of {Clip} on '{Object}' threw", clip.ToString(), Name);
            }
        }
    }

    private static void Apply(Transform t, TrackTarget target, TrackProperty property, float value)
    {
        switch (property)
        {
            case TrackProperty.LocalPositionX: t.LocalPosition = t.LocalPosition with { X = value }; break;
            case TrackProperty.LocalPositionY: t.LocalPosition = t.LocalPosition with { Y = value }; break;
            case TrackProperty.LocalPositionZ: t.LocalPosition = t.LocalPosition with { Z = value }; break;
            case TrackProperty.LocalScaleX: t.LocalScale = t.LocalScale with { X = value }; break;
            case TrackProperty.LocalScaleY: t.LocalScale = t.LocalScale with { Y = value }; break;
            case TrackProperty.LocalScaleZ: t.LocalScale = t.LocalScale with { Z = value }; break;
            case TrackProperty.LocalScaleUniform: t.LocalScale = new Vector3(value); break;
            // Bind gives each Euler track with an object a pose, so it is not null here.
            case TrackProperty.LocalEulerX: target.Pose!.Set(t, 0, value); break;
            case TrackProperty.LocalEulerY: target.Pose!.Set(t, 1, value); break;
            case TrackProperty.LocalEulerZ: target.Pose!.Set(t, 2, value); break;
        }
    }

    private TrackTarget[] Bind(AnimationClip clip)
    {
        // Paths are looked up only on the first bind; a child added afterwards is not picked up
        // for this clip.
        if (m_Bindings.TryGetValue(clip, out var targets)) return targets;
        var tracks = clip.Tracks;
        targets = new TrackTarget[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var obj = track.ChildPath is null ? SceneObject : SceneObject.Find(track.ChildPath);
            if (obj is null && m_WarnedPaths.Add(track.ChildPath!))
                Host.Log.LogWarning("{Clip} animates '{Path}', which '{Object}' does not have; that track is skipped", clip.ToString(), track.ChildPath, Name);
            EulerPose? pose = null;
            // The "or" parts belong to the pattern, so the null check covers all three axes.
            if (obj is not null && track.Property is TrackProperty.LocalEulerX or TrackProperty.LocalEulerY or TrackProperty.LocalEulerZ)
            {
                if (!m_Poses.TryGetValue(obj.Transform, out pose))
                {
                    // Starts from the current angles, so axes without a track keep theirs. Tracks
                    // and clips driving the same transform share this pose.
                    pose = new EulerPose(obj.Transform.LocalEulerAngles);
                    m_Poses[obj.Transform] = pose;
                }
            }
            targets[i] = new TrackTarget(obj, pose);
        }
        m_Bindings[clip] = targets;
        return targets;
    }

    /// <summary>The object a track drives, resolved once per clip.</summary>
    private sealed record TrackTarget(SceneObject? Object, EulerPose? Pose);

    /// <summary>The Euler angles the animator last gave a transform, so rotations past 90° survive between tracks.</summary>
    private sealed class EulerPose(Vector3 euler)
    {
        private Vector3 m_Euler = euler;

        internal void Set(Transform t, int axis, float degrees)
        {
            // The other two axes come from the stored angles, not the transform: X set to 120 and
            // then Y to 30 builds the rotation from 120, 30 and the stored Z.
            m_Euler[axis] = degrees;
            t.LocalRotation = MathEx.FromEuler(m_Euler);
        }
    }
}
