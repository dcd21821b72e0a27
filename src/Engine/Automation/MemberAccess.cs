/*
 * Turns a script's text into reflection calls on a MemberTarget, which stands for either one
 * object or the statics of a type. Reads, writes and watches go through FindValueMember to find a
 * field or property, while Call gathers the methods of a name and picks an overload by trying to
 * convert the words to its parameter types. MemberValues does the conversion and ranks the types.
 * Reflection calls run inside Guarded, so an exception thrown by the member itself reaches the
 * script as a failure with a readable label. No state is kept between calls: each one looks its
 * member up again.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Deepwater.Engine.Diagnostics;

namespace Deepwater.Engine.Automation;

/// <summary>
/// Reads, writes and calls public members by name for the get, set and call commands.
/// Everything that cannot be done throws <see cref="ScriptRunnerFailure"/> with the reason.
/// </summary>
internal static class MemberAccess
{
    public static object? Get(MemberTarget target, string name)
    {
        // The lookup matches a property when either accessor is public, so one with a private
        // getter is found here and has to be refused separately.
        var member = FindValueMember(target, name);
        if (member is PropertyInfo p && !CanRead(p))
            throw new ScriptRunnerFailure($"{Label(target, name)} cannot be read");
        return Guarded(target, name, () => member is FieldInfo f ? f.GetValue(target.Instance) : ((PropertyInfo)member).GetValue(target.Instance));
    }

    /// <summary>The member, found once, to be read every frame against <paramref name="expected"/> (see <see cref="MemberWatch"/>).</summary>
    public static MemberWatch Watch(MemberTarget target, string name, string expected)
    {
        var member = FindValueMember(target, name);
        if (member is PropertyInfo p && !CanRead(p))
            throw new ScriptRunnerFailure($"{Label(target, name)} cannot be read");
        try
        {
            // Lookup and the getter check are done once, up front; the three exception types
            // caught below turn a member that can't be bound into the same script failure as a
            // missing getter.
            return MemberWatch.For(target, member, expected, Label(target, name));
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            throw new ScriptRunnerFailure($"{Label(target, name)} cannot be read");
        }
    }

    /// <summary>Sets the member from script text and returns the value it holds afterwards.</summary>
    public static object? Set(MemberTarget target, string name, string text)
    {
        var member = FindValueMember(target, name);
        // Readonly and const fields are refused, and so are init-only properties such as
        // AudioClip.Gain, whose public setter reflection would otherwise run. The last arm can't
        // be reached, since the lookup returns fields and properties only.
        var (type, writable) = member switch
        {
            FieldInfo f => (f.FieldType, !f.IsInitOnly && !f.IsLiteral),
            PropertyInfo p => (p.PropertyType, p.SetMethod is { IsPublic: true } setter && !IsInitOnly(setter)),
            _ => throw new InvalidOperationException(),
        };
        if (!writable) throw new ScriptRunnerFailure($"{Label(target, name)} cannot be set");
        var value = Convert(text, type, Label(target, name));
        Guarded(target, name, () =>
        {
            if (member is FieldInfo f) f.SetValue(target.Instance, value);
            else ((PropertyInfo)member).SetValue(target.Instance, value);
            return null;
        });
        // Reads the member back because a setter may change what it is given: an AudioSource's
        // Volume set to "2" comes back as 1. A property without a public getter gives the
        // converted value instead.
        return member is PropertyInfo property && !CanRead(property) ? value : Get(target, name);
    }

    /// <summary>Calls the overload that takes these words best; <paramref name="returnsValue"/> is false for a void method.</summary>
    public static object? Call(MemberTarget target, string name, IReadOnlyList<string> arguments, out bool returnsValue)
    {
        // Special names leave out property accessors and operators, and open generic methods could
        // not be invoked. Sorting by metadata token gives overloads a fixed order, which settles
        // ties below.
        var methods = target.Type.GetMethods(Flags(target))
            .Where(m => m.Name == name && !m.IsSpecialName && !m.ContainsGenericParameters)
            .OrderBy(m => m.MetadataToken)
            .ToList();
        if (methods.Count == 0) throw new ScriptRunnerFailure($"{target.Type.Name} has no public {Kind(target)}method '{EchoText.Cut(name)}'");
        // Optional parameters count too, so a script has to give every one.
        var fitting = methods.Where(m => m.GetParameters().Length == arguments.Count).ToList();
        if (fitting.Count == 0)
        {
            var counts = string.Join(" or ", methods.Select(m => m.GetParameters().Length).Distinct().Order());
            throw new ScriptRunnerFailure($"{Label(target, name)} takes {counts} argument(s), not {arguments.Count}");
        }

        MethodInfo? best = null;
        object?[]? bestValues = null;
        var bestLooseness = int.MaxValue;
        string? firstError = null;
        foreach (var method in fitting)
        {
            if (!TryConvertAll(method, arguments, out var values, out var looseness, out var error))
            {
                firstError ??= error;
                continue;
            }
            // Strictly lower looseness wins, so on a tie the earlier overload stays. With
            // overloads for int, float and string, "1" scores 0, 1 and 2 and goes to the int;
            // "1.5" fails as an int and goes to the float.
            if (looseness >= bestLooseness) continue;
            best = method;
            bestValues = values;
            bestLooseness = looseness;
        }
        if (best is null)
        {
            throw new ScriptRunnerFailure(fitting.Count == 1
                ? $"{Label(target, name)}: {firstError}"
                : $"no overload of {Label(target, name)} takes ({string.Join(", ", arguments)}): {string.Join("; ", fitting.Select(Signature))}");
        }
        // Invoking a void method also gives null, so this flag is what tells it from a method that
        // returned null.
        returnsValue = best.ReturnType != typeof(void);
        return Guarded(target, name, () => best.Invoke(target.Instance, bestValues));
    }

    /// <summary>
    /// Expects as many arguments as parameters, and stops at the first that doesn't fit, leaving
    /// the values incomplete. Looseness is the sum over the parameters.
    /// </summary>
    private static bool TryConvertAll(MethodInfo method, IReadOnlyList<string> arguments, out object?[] values, out int looseness, out string? error)
    {
        var parameters = method.GetParameters();
        values = new object?[parameters.Length];
        looseness = 0;
        for (var i = 0; i < parameters.Length; i++)
        {
            var type = parameters[i].ParameterType;
            if (type.IsByRef || !MemberValues.CanConvert(type))
            {
                error = $"parameter '{parameters[i].Name}' of type {type.Name} cannot be given in a script";
                return false;
            }
            if (!MemberValues.TryParse(arguments[i], type, out values[i], out var reason))
            {
                error = $"argument {i + 1}: {reason}";
                return false;
            }
            looseness += MemberValues.Looseness(type);
        }
        error = null;
        return true;
    }

    private static MemberInfo FindValueMember(MemberTarget target, string name)
    {
        // Walk up from the most derived type, so a member hidden with 'new' resolves to the one the type shows.
        var flags = Flags(target) | BindingFlags.DeclaredOnly;
        for (var type = target.Type; type is not null; type = type.BaseType)
        {
            if (type.GetField(name, flags) is { } field) return field;
            // Indexers are passed over, since a script gives no index.
            var property = type.GetProperties(flags).FirstOrDefault(p => p.Name == name && p.GetIndexParameters().Length == 0);
            if (property is not null) return property;
        }
        throw new ScriptRunnerFailure($"{target.Type.Name} has no public {Kind(target)}field or property '{EchoText.Cut(name)}'");
    }

    private static object? Convert(string text, Type type, string label)
    {
        // Checked before parsing, so that an unsupported type is reported as such rather than as
        // bad text.
        if (!MemberValues.CanConvert(type)) throw new ScriptRunnerFailure($"{label} is a {type.Name}, which a script cannot write");
        return MemberValues.TryParse(text, type, out var value, out var error) ? value : throw new ScriptRunnerFailure($"{label}: {error}");
    }

    /// <summary>
    /// Reflection wraps what a member throws in TargetInvocationException; the inner exception is
    /// the one worth reporting. Other exceptions pass through unchanged.
    /// </summary>
    private static object? Guarded(MemberTarget target, string name, Func<object?> action)
    {
        try
        {
            return action();
        }
        catch (TargetInvocationException ex) when (ex.InnerException is { } inner)
        {
            throw new ScriptRunnerFailure($"{Label(target, name)} threw {inner.GetType().Name}: {inner.Message}");
        }
    }

    private static bool CanRead(PropertyInfo property) => property.GetMethod is { IsPublic: true };

    /// <summary>
    /// The language marks an init accessor with a required modifier on its return parameter; at run
    /// time it is otherwise an ordinary setter.
    /// </summary>
    private static bool IsInitOnly(MethodInfo setter) =>
        setter.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit));

    /// <summary>
    /// FlattenHierarchy brings in the public statics of base types for Call; the field and property
    /// lookup adds DeclaredOnly and climbs the base types itself.
    /// </summary>
    private static BindingFlags Flags(MemberTarget target) =>
        BindingFlags.Public | (target.IsStatic ? BindingFlags.Static | BindingFlags.FlattenHierarchy : BindingFlags.Instance);

    private static string Kind(MemberTarget target) => target.IsStatic ? "static " : "";

    private static string Label(MemberTarget target, string name) => $"{target.Type.Name}.{name}";

    private static string Signature(MethodInfo m) =>
        $"{m.Name}({string.Join(", ", m.GetParameters().Select(p => p.ParameterType.Name))})";
}
