using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The customer's way between the spawn point and the chair: along the front of the chair first and then straight
/// into (or out of) the seat, so the body never walks through the chair's arms. The whole way keeps one walking
/// speed and takes the given time.
/// </summary>
public static class ChairPath
{
    /// <summary>The corner in front of the chair: the chair's place at the spawn point's depth, when the spawn lies in front of it.</summary>
    public static Vector3? FrontCorner(Vector3 spawn, Vector3 chair) =>
        spawn.Z < chair.Z - 1e-4f && MathF.Abs(spawn.X - chair.X) > 1e-4f ? new Vector3(chair.X, chair.Y, spawn.Z) : null;

    /// <summary>
    /// Moves <paramref name="body"/> from where it is to <paramref name="to"/> by way of <paramref name="corner"/> (if any) in
    /// <paramref name="seconds"/>, linear; with <paramref name="turnAtCorner"/>, the body turns to that world rotation
    /// over the last stretch (to back into the seat facing out).
    /// </summary>
    public static Sequence Walk(Transform body, Vector3? corner, Vector3 to, float seconds, Vector3? turnAtCorner = null)
    {
        var from = body.Position;
        var walk = Tween.Sequence().SetTarget(body);
        if (corner is not { } c)
            return walk.Append(body.DoMove(to, seconds).SetEase(Ease.Linear));
        var first = Vector3.Distance(from, c);
        var total = first + Vector3.Distance(c, to);
        if (total < 1e-5f) return walk.Append(body.DoMove(to, seconds).SetEase(Ease.Linear));
        var t1 = seconds * first / total;
        walk.Append(body.DoMove(c, t1).SetEase(Ease.Linear)).Append(body.DoMove(to, seconds - t1).SetEase(Ease.Linear));
        if (turnAtCorner is { } euler) walk.Join(body.DoRotate(euler, seconds - t1));
        return walk;
    }
}
