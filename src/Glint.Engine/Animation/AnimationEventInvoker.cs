using System.Collections.Concurrent;
using System.Reflection;
using Microsoft.Extensions.Logging;

namespace Glint.Engine;

/// <summary>Calls an animation event's method on the components of an object; methods are looked up once per component type.</summary>
internal static class AnimationEventInvoker
{
    private static readonly ConcurrentDictionary<(Type Type, string Method), Action<Component>?> s_Methods = new();

    /// <summary>Calls <paramref name="method"/> on every live component of <paramref name="target"/> that has it; returns how many had it.</summary>
    internal static int Invoke(SceneObject target, string method, ILogger log)
    {
        var receivers = 0;
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive) continue;
            var call = Resolve(c.GetType(), method);
            if (call is null) continue;
            receivers++;
            try
            {
                call(c);
            }
            catch (Exception ex)
            {
                log.LogError(ex, "Animation event {Method} of {Component} threw", method, c.ToString());
            }
        }
        return receivers;
    }

    private static Action<Component>? Resolve(Type type, string method)
    {
        var key = (type, method);
        if (s_Methods.TryGetValue(key, out var call)) return call;
        return s_Methods.GetOrAdd(key, static k => Build(k.Type, k.Method));
    }

    // A method returning nothing is bound as a delegate of its own type (no expression compiler: that library and the
    // code it emits would stay resident for the whole run); one returning a value is called through reflection.
    private static Action<Component>? Build(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (info is null || info.ContainsGenericParameters) return null;
        if (info.ReturnType != typeof(void))
            return c => info.Invoke(c, BindingFlags.DoNotWrapExceptions, binder: null, parameters: null, culture: null);
        var bind = typeof(AnimationEventInvoker).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;
        return (Action<Component>)bind.MakeGenericMethod(type).Invoke(null, [info])!;
    }

    private static Action<Component> Bind<T>(MethodInfo info) where T : Component
    {
        var call = info.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }
}
