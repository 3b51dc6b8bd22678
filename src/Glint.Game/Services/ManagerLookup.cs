using Glint.Engine;

namespace Glint.Game;

/// <summary>Finds the registered scene-wide manager that offers a given interface.</summary>
public static class ManagerLookup
{
    /// <summary>The live registered manager implementing <typeparamref name="TInterface"/>, or null.</summary>
    public static TInterface? Find<TInterface>(GameHost host) where TInterface : class
    {
        foreach (var c in host.Singletons.Values)
            if (c.IsAlive && c is TInterface found) return found;
        return null;
    }
}
