using System.Numerics;

namespace Glint.Engine;

/// <summary>Value animations of a transform's position, rotation and scale; each is bound to the transform as its target.</summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static Tweener DoMove(this Transform transform, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Bind(Engine(transform).Create<Vector3, Vector3Ops>(() => transform.Position, v => transform.Position = v, to, seconds), transform);
    }

    /// <summary>Moves the local position to <paramref name="to"/>.</summary>
    public static Tweener DoLocalMove(this Transform transform, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Bind(Engine(transform).Create<Vector3, Vector3Ops>(() => transform.LocalPosition, v => transform.LocalPosition = v, to, seconds), transform);
    }

    /// <summary>Moves the world x to <paramref name="to"/>, leaving y and z as they are.</summary>
    public static Tweener DoMoveX(this Transform transform, float to, float seconds) =>
        Axis(transform, to, seconds, world: true, axis: 0);

    /// <summary>Moves the world y to <paramref name="to"/>, leaving x and z as they are.</summary>
    public static Tweener DoMoveY(this Transform transform, float to, float seconds) =>
        Axis(transform, to, seconds, world: true, axis: 1);

    /// <summary>Moves the world z to <paramref name="to"/>, leaving x and y as they are.</summary>
    public static Tweener DoMoveZ(this Transform transform, float to, float seconds) =>
        Axis(transform, to, seconds, world: true, axis: 2);

    /// <summary>Moves the local x to <paramref name="to"/>, leaving y and z as they are.</summary>
    public static Tweener DoLocalMoveX(this Transform transform, float to, float seconds) =>
        Axis(transform, to, seconds, world: false, axis: 0);

    /// <summary>Moves the local y to <paramref name="to"/>, leaving x and z as they are.</summary>
    public static Tweener DoLocalMoveY(this Transform transform, float to, float seconds) =>
        Axis(transform, to, seconds, world: false, axis: 1);

    /// <summary>Moves the local z to <paramref name="to"/>, leaving x and y as they are.</summary>
    public static Tweener DoLocalMoveZ(this Transform transform, float to, float seconds) =>
        Axis(transform, to, seconds, world: false, axis: 2);

    /// <summary>Turns the world rotation to the given Euler degrees the shortest way (350° to 10° turns through 0°).</summary>
    public static Tweener DoRotate(this Transform transform, Vector3 eulerDegrees, float seconds) =>
        DoRotateQuaternion(transform, MathEx.FromEuler(eulerDegrees), seconds);

    /// <summary>Turns the local rotation to the given Euler degrees the shortest way.</summary>
    public static Tweener DoLocalRotate(this Transform transform, Vector3 eulerDegrees, float seconds) =>
        DoLocalRotateQuaternion(transform, MathEx.FromEuler(eulerDegrees), seconds);

    /// <summary>Turns the world rotation to <paramref name="to"/> along the shortest arc.</summary>
    public static Tweener DoRotateQuaternion(this Transform transform, Quaternion to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Bind(Engine(transform).Create<Quaternion, QuaternionOps>(() => transform.Rotation, q => transform.Rotation = q, to, seconds), transform);
    }

    /// <summary>Turns the local rotation to <paramref name="to"/> along the shortest arc.</summary>
    public static Tweener DoLocalRotateQuaternion(this Transform transform, Quaternion to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Bind(Engine(transform).Create<Quaternion, QuaternionOps>(() => transform.LocalRotation, q => transform.LocalRotation = q, to, seconds), transform);
    }

    /// <summary>Turns the transform until its forward points at <paramref name="worldPoint"/> (aimed from where it is when the turn starts).</summary>
    public static Tweener DoLookAt(this Transform transform, Vector3 worldPoint, float seconds, Vector3? up = null)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var upAxis = up ?? Vector3.UnitY;
        return Bind(Engine(transform).Create<Quaternion, QuaternionOps>(
            () => transform.Rotation,
            q => transform.Rotation = q,
            Quaternion.Identity,
            seconds,
            () =>
            {
                var dir = worldPoint - transform.Position;
                return dir.LengthSquared() < 1e-12f ? transform.Rotation : MathEx.LookRotation(dir, upAxis);
            }), transform);
    }

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tweener DoScale(this Transform transform, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Bind(Engine(transform).Create<Vector3, Vector3Ops>(() => transform.LocalScale, v => transform.LocalScale = v, to, seconds), transform);
    }

    /// <summary>Scales the local scale uniformly to <paramref name="to"/> on every axis.</summary>
    public static Tweener DoScale(this Transform transform, float to, float seconds) => DoScale(transform, new Vector3(to), seconds);

    /// <summary>Pulses the local scale by <paramref name="punch"/> with a fading springy swing that ends exactly on the starting scale.</summary>
    /// <param name="transform">The transform to pulse.</param>
    /// <param name="punch">The largest change of scale, reached early in the pulse.</param>
    /// <param name="seconds">Length of the pulse.</param>
    /// <param name="vibrato">Number of swings (half oscillations) over the pulse.</param>
    /// <param name="elasticity">How far the swings go past the starting scale, 0 (never) to 1 (as far as the punch).</param>
    public static Tweener DoPunchScale(this Transform transform, Vector3 punch, float seconds, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentOutOfRangeException.ThrowIfLessThan(vibrato, 1);
        var state = new PunchState(() => transform.LocalScale, v => transform.LocalScale = v, punch, vibrato, Math.Clamp(elasticity, 0f, 1f));
        return Bind(Engine(transform).Progress(seconds, state.Apply, Ease.Linear), transform);
    }

    /// <summary>Shakes the world position randomly by up to <paramref name="strength"/> units, fading out and ending exactly where it started.</summary>
    public static Tweener DoShakePosition(this Transform transform, float seconds, float strength = 0.1f, int vibrato = 10)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentOutOfRangeException.ThrowIfLessThan(vibrato, 1);
        var engine = Engine(transform);
        var state = new ShakeState(() => transform.Position, v => transform.Position = v, strength, vibrato, engine.Host.Random);
        return Bind(engine.Progress(seconds, state.Apply, Ease.Linear), transform);
    }

    private static Tweener Axis(Transform transform, float to, float seconds, bool world, int axis)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Func<float> get = world ? () => transform.Position[axis] : () => transform.LocalPosition[axis];
        Action<float> set = world
            ? v =>
            {
                var p = transform.Position;
                p[axis] = v;
                transform.Position = p;
            }
            : v =>
            {
                var p = transform.LocalPosition;
                p[axis] = v;
                transform.LocalPosition = p;
            };
        return Bind(Engine(transform).Create<float, FloatOps>(get, set, to, seconds), transform);
    }

    private static TweenEngine Engine(Transform transform) => transform.SceneObject.Host.Tweens;

    private static Tweener Bind(Tweener tween, object target) => tween.SetTarget(target);
}
