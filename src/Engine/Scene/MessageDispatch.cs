/*
 * Calls a parameterless method by name on each live behaviour of an object, caching the reflection
 * lookup per type and name for the whole process.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Deepwater.Engine.Diagnostics;

namespace Deepwater.Engine.Scene;

/// <summary>Calls named methods the way animation events and scene bindings do.</summary>
internal static class MessageDispatch
{
    [KeptAcrossWorlds("The method a name finds on a type is the same in every world.")]
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static void Send(GameObject target, string methodName)
    {
        var components = target.Components;
        // Indexing with a fresh Count lets a called method add components, which a foreach would
        // answer with an exception; those added are reached too.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not Behaviour behaviour || component.IsDestroyed) continue;
            // A missing method is cached as null, so repeated misses cost no new reflection.
            var method = Cache.GetOrAdd((component.GetType(), methodName), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
            if (method is null) continue;
            // Invoke wraps what the method throws, so the inner exception is reported and the
            // remaining behaviours still get their call.
            try { method.Invoke(behaviour, null); }
            catch (TargetInvocationException ex) { target.World.ReportException(behaviour, methodName, ex.InnerException ?? ex); }
        }
    }
}
