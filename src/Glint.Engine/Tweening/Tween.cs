using System.Numerics;

namespace Glint.Engine;

/// <summary>Starts and controls value animations on the host bound to the running thread.</summary>
public static class Tween
{
    /// <summary>The default ease of every animation that names none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private static TweenEngine Engine => GameHost.Current.Tweens;

    /// <summary>Animates a float from its value at the start to <paramref name="target"/> in <paramref name="seconds"/>.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float target, float seconds) =>
        Engine.Create<float, FloatOps>(getter, setter, target, seconds);

    /// <summary>Animates a 2D vector from its value at the start to <paramref name="target"/> in <paramref name="seconds"/>.</summary>
    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 target, float seconds) =>
        Engine.Create<Vector2, Vector2Ops>(getter, setter, target, seconds);

    /// <summary>Animates a 3D vector from its value at the start to <paramref name="target"/> in <paramref name="seconds"/>.</summary>
    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 target, float seconds) =>
        Engine.Create<Vector3, Vector3Ops>(getter, setter, target, seconds);

    /// <summary>Turns a rotation from its value at the start to <paramref name="target"/> along the shortest arc.</summary>
    public static Tweener To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion target, float seconds) =>
        Engine.Create<Quaternion, QuaternionOps>(getter, setter, target, seconds);

    /// <summary>Blends a colour from its value at the start to <paramref name="target"/> in <paramref name="seconds"/>.</summary>
    public static Tweener To(Func<Color> getter, Action<Color> setter, Color target, float seconds) =>
        Engine.Create<Color, ColorOps>(getter, setter, target, seconds);

    /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/>, handing every shown number to <paramref name="setText"/>; the last one is exactly <paramref name="to"/>.</summary>
    /// <remarks>With <paramref name="scrambleDigits"/> the digits that have not settled yet are random, keeping the number's length.</remarks>
    public static Tweener Number(int from, int to, float seconds, Action<int> setText, bool scrambleDigits = false)
    {
        ArgumentNullException.ThrowIfNull(setText);
        var engine = Engine;
        var text = NumberText.ForNumber(from, to, scrambleDigits, engine.Host.Random, setText);
        return engine.Progress(seconds, text.Show);
    }

    /// <summary>Starts an empty sequence to fill with animations, intervals and callbacks.</summary>
    public static Sequence Sequence() => Engine.CreateSequence();

    /// <summary>Stops every animation bound to <paramref name="target"/> (completing them when asked); returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Engine.KillTarget(target, complete);
    }

    /// <summary>Stops every running animation and sequence (completing them when asked); returns how many.</summary>
    public static int KillAll(bool complete = false) => Engine.KillAll(complete);

    /// <summary>True while some animation bound to <paramref name="target"/> runs.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Engine.IsTweening(target);
    }
}
