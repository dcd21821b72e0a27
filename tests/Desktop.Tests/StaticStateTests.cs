using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Deepwater.Content;
using Deepwater.Engine;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Hosting;
using Deepwater.Game;
using Deepwater.Services;

namespace Deepwater.Desktop.Tests;

/// <summary>
/// What the game keeps in statics outlives every world, so a static is either state of the game's own rules that
/// <see cref="ProcessState"/> puts back when a world shuts down, or marked <see cref="KeptAcrossWorldsAttribute"/>
/// with its reason; anything else belongs to a world (its services), where a new world starts clean.
/// </summary>
[Collection(Name)]
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateTests
{
    private const string Name = "Statics of the whole process";

    private static readonly Assembly[] GameAssemblies =
    [
        typeof(World).Assembly, typeof(ProcessState).Assembly, typeof(SceneCatalog).Assembly,
        typeof(ServiceInstaller).Assembly, typeof(DesktopApp).Assembly,
    ];

    // Mutable: a static field that is not readonly (an auto-property's or an event's backing field among them), or a
    // readonly one holding a growable collection (a List, Dictionary, HashSet, Queue, a concurrent one), which changes
    // in place. Readonly arrays are fixed tables here and are not counted. The compiler's own types (lambdas' caches,
    // closures, iterators) are left out. Which fields the reset covers is not written down but tried: each field is
    // given another value, a world shuts down, and a field back at its value is one the reset puts back. Runs alone,
    // since it changes what every world reads.
    [Fact]
    public void Every_mutable_static_is_reset_with_the_process_or_marked_as_kept_across_worlds()
    {
        var fields = GameAssemblies.SelectMany(a => a.GetTypes()).Where(t => !IsCompilerMade(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(IsMutable).Where(f => !f.IsDefined(typeof(KeptAcrossWorldsAttribute))).ToList();
        var offenders = new List<string>();
        var tried = new List<(FieldInfo Field, object? Start)>();
        ShutDownOneWorld();
        foreach (var field in fields)
        {
            if (field.IsInitOnly) offenders.Add(Describe(field, "a collection that grows, in a readonly static"));
            else if (field.DeclaringType!.ContainsGenericParameters) offenders.Add(Describe(field, "one per type argument, which the test can't reach"));
            else tried.Add((field, field.GetValue(null)));
        }
        try
        {
            foreach (var (field, start) in tried)
            {
                if (TryOtherValue(field.FieldType, start, out var other)) field.SetValue(null, other);
                else offenders.Add(Describe(field, "the test has no other value to try"));
            }
            ShutDownOneWorld();
            foreach (var (field, start) in tried)
                if (!Same(field.GetValue(null), start)) offenders.Add(Describe(field, "not put back by the reset"));
        }
        finally
        {
            foreach (var (field, start) in tried) field.SetValue(null, start);
        }

        Assert.True(offenders.Count == 0, "Statics outside every world:\n" + string.Join("\n", offenders.Order(StringComparer.Ordinal)));
    }

    private static void ShutDownOneWorld()
    {
        using var host = new HeadlessHost();
        ProcessState.ResetWhenShutDown(host.World);
    }

    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute))) return true;
        return false;
    }

    private static bool IsMutable(FieldInfo field) =>
        !field.IsLiteral && (!field.IsInitOnly || IsGrowable(field.FieldType));

    private static bool IsGrowable(Type type) =>
        !type.IsArray && !type.IsInterface
        && type.Namespace is "System.Collections" or "System.Collections.Generic" or "System.Collections.Concurrent";

    private static bool TryOtherValue(Type type, object? value, out object? other)
    {
        other = value switch
        {
            bool b => !b,
            Enum e => Enum.ToObject(e.GetType(), Convert.ToInt64(e, null) + 1),
            int i => i + 1,
            float f => f + 1f,
            double d => d + 1.0,
            string s => s + "+",
            null when Nullable.GetUnderlyingType(type) is { } underlying => Activator.CreateInstance(underlying),
            _ when type.IsArray => Array.CreateInstance(type.GetElementType()!, 1),
            _ when typeof(Delegate).IsAssignableFrom(type) => DoingNothing(type),
            _ when !type.IsValueType && StandIn(type) is { } standIn => RuntimeHelpers.GetUninitializedObject(standIn),
            _ => null,
        };
        return other is not null;
    }

    private static Delegate DoingNothing(Type type)
    {
        var invoke = type.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
    }

    /// <summary>A type whose object the field can hold: its own, or one of the game's that implements it.</summary>
    private static Type? StandIn(Type type) =>
        type is { IsAbstract: false, ContainsGenericParameters: false } ? type
            : GameAssemblies.SelectMany(a => a.GetTypes())
                .FirstOrDefault(t => t is { IsAbstract: false, IsInterface: false, ContainsGenericParameters: false } && type.IsAssignableFrom(t));

    private static bool Same(object? now, object? start) => now is null || now.GetType().IsValueType || now is string ? Equals(now, start) : ReferenceEquals(now, start);

    private static string Describe(FieldInfo field, string why)
    {
        var name = field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name;
        return $"  {field.DeclaringType!.FullName}.{name} ({field.FieldType.Name}): {why}";
    }
}
