using System.Numerics;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>What the bonus characters share about the stage: where its centre is.</summary>
internal static class BonusStage
{
    /// <summary>
    /// Where a bonus character stands: in front of the object tagged "StartPos" (the chair) at the depth it came in at,
    /// so that it stands before the seat rather than in it; without one the character stays where it is (and that is logged).
    /// </summary>
    internal static Vector3 Center(GameHost host, Vector3 fallback, string who)
    {
        if (host.Lifecycle.FindWithTag(GoldMan.CenterTag) is { } center)
            return ChairPath.FrontCorner(fallback, center.Transform.Position) ?? center.Transform.Position;
        host.Log.LogWarning("{Who} found no stage object tagged {Tag} and presents where it appeared", who, GoldMan.CenterTag);
        return fallback;
    }
}
