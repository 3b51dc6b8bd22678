using System.Numerics;

namespace Glint.Engine;

/// <summary>Ray casts against the physics world of the host bound to the running thread.</summary>
public static class Physics
{
    /// <summary>The layer mask that includes every layer.</summary>
    public const int AllLayers = LayerMask.All;

    /// <summary>Nearest hit along the ray (see <see cref="PhysicsWorld.Raycast"/>).</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggers queryTriggers = QueryTriggers.Ignore) =>
        GameHost.Current.Physics.Raycast(ray, out hit, maxDistance, layerMask, queryTriggers);

    /// <summary>Nearest hit along the ray from <paramref name="origin"/> in <paramref name="direction"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers queryTriggers = QueryTriggers.Ignore) =>
        GameHost.Current.Physics.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, queryTriggers);

    /// <summary>Every hit along the ray, nearest first (see <see cref="PhysicsWorld.RaycastAll"/>).</summary>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggers queryTriggers = QueryTriggers.Ignore) =>
        GameHost.Current.Physics.RaycastAll(ray, results, maxDistance, layerMask, queryTriggers);
}
