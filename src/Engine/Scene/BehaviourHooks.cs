/*
 * Works out by reflection which of the flagged hooks a behaviour type overrides and its execution
 * order, and keeps the answer per type for the whole process. A first request to For runs Compute,
 * which joins the flags from ComputeHooks with the attribute's order; later ones are dictionary
 * lookups.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Deepwater.Engine.Diagnostics;

namespace Deepwater.Engine.Scene;

/// <summary>Which lifecycle hooks a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum BehaviourHooks
{
    /// <summary>
    /// Each hook has its own bit so a type's set combines with |: Update and Trigger together give
    /// 10.
    /// </summary>
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Trigger = 8,
}

/// <summary>What the lifecycle needs to know of a behaviour type: the hooks it overrides and its execution order.</summary>
internal readonly record struct BehaviourType(BehaviourHooks Hooks, int ExecutionOrder);

internal static class BehaviourHookCache
{
    [KeptAcrossWorlds("What a type overrides is the same in every world.")]
    private static readonly ConcurrentDictionary<Type, BehaviourType> Cache = new();

    public static BehaviourType For(Type type) => Cache.GetOrAdd(type, Compute);

    /// <summary>
    /// The attribute search includes base types, so a subclass without its own takes its base's
    /// order.
    /// </summary>
    private static BehaviourType Compute(Type type) =>
        new(ComputeHooks(type), type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0);

    private static BehaviourHooks ComputeHooks(Type type)
    {
        var hooks = BehaviourHooks.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) hooks |= BehaviourHooks.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.Update))) hooks |= BehaviourHooks.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) hooks |= BehaviourHooks.LateUpdate;
        // Either trigger hook sets the one flag, so a type with it may override just one of the
        // two.
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter)) || Overrides(type, nameof(Behaviour.OnTriggerExit)))
            hooks |= BehaviourHooks.Trigger;
        return hooks;
    }

    /// <summary>
    /// Stops short of Behaviour, whose empty hooks must not count, but includes bases in between.
    /// GetBaseDefinition traces an override back to Behaviour; a method that hides the hook with
    /// new, or an overload such as Update(int), leads elsewhere and is ignored.
    /// </summary>
    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var declared = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (declared.Any(m => m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))) return true;
        }
        return false;
    }
}
