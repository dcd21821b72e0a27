/*
 * Turns the text of a script target into the object and type that MemberAccess works on.
 * ResolveTarget either looks up a class for a static target, or finds a scene object and then a
 * component on it; click uses the object search alone. Nothing is cached, so each lookup sees the
 * scene as it is at that moment, and a failed one throws a ScriptRunnerFailure that ends the
 * script.
 */
using System.Reflection;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Automation;

public sealed partial class ScriptRunner
{
    // Classes reachable by 'static' live in the engine's and the game's own assemblies.
    private const string AssemblyPrefix = "Deepwater.";

    /// <summary>A path of names from a scene root, or "@Type": the first active object carrying such a component.</summary>
    private GameObject FindObject(string path)
    {
        if (path.StartsWith('@'))
        {
            var typeName = path[1..];
            foreach (var root in _world.Scenes.AllRoots())
                if (FindActiveCarrier(root, typeName) is { } found) return found;
            throw new ScriptRunnerFailure($"no active object carries a component '{EchoText.Cut(typeName)}'");
        }
        return _world.Scenes.FindByPath(path) ?? throw new ScriptRunnerFailure($"no object at '{EchoText.Cut(path)}'");
    }

    /// <summary>
    /// Searches depth first, a parent before its children and children in order, so the first match
    /// is stable while the hierarchy is. An inactive object rules out its whole subtree.
    /// </summary>
    private static GameObject? FindActiveCarrier(GameObject obj, string typeName)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (FindComponent(obj, typeName) is not null) return obj;
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (FindActiveCarrier(t.GetChild(i).GameObject, typeName) is { } found) return found;
        return null;
    }

    private MemberTarget ResolveTarget(ScriptCommandTarget target)
    {
        if (target.IsStatic) return new MemberTarget(null, FindStaticClass(target.Component));
        var obj = FindObject(target.Path);
        // The object itself answers to "GameObject", so scripts can read and switch its activation.
        if (target.Component == nameof(GameObject)) return new MemberTarget(obj, typeof(GameObject));
        var component = FindComponent(obj, target.Component) ?? throw new ScriptRunnerFailure(
            $"'{EchoText.Cut(target.Path)}' has no component '{EchoText.Cut(target.Component)}'; it has {string.Join(", ", obj.Components.Where(c => !c.IsDestroyed).Select(c => c.GetType().Name))}");
        // Uses the component's own type even when the script named a base class, so members
        // declared on the derived class can be reached too.
        return new MemberTarget(component, component.GetType());
    }

    /// <summary>The first component whose type, or one of its base types, has this name.</summary>
    private static Component? FindComponent(GameObject obj, string typeName)
    {
        foreach (var c in obj.Components)
        {
            if (c.IsDestroyed) continue;
            // The walk stops before EngineObject, so that name matches nothing. Both the short and
            // the full type name are accepted.
            for (var type = c.GetType(); type != typeof(EngineObject); type = type.BaseType!)
                if (type.Name == typeName || type.FullName == typeName) return c;
        }
        return null;
    }

    private static Type FindStaticClass(string name)
    {
        // Searches only assemblies already loaded. Dynamic ones are skipped because
        // GetExportedTypes is not supported on them.
        var matches = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic && a.GetName().Name?.StartsWith(AssemblyPrefix, StringComparison.Ordinal) == true)
            .SelectMany(ExportedTypes)
            .Where(t => t.Name == name || t.FullName == name)
            .ToList();
        // Two classes that share a short name are an error rather than a guess; the message lists
        // the full names in a fixed order.
        return matches.Count switch
        {
            1 => matches[0],
            0 => throw new ScriptRunnerFailure($"no public class '{EchoText.Cut(name)}' in the game's assemblies"),
            _ => throw new ScriptRunnerFailure(
                $"the class name '{EchoText.Cut(name)}' is ambiguous: {string.Join(", ", matches.Select(t => t.FullName).Order(StringComparer.Ordinal))}; give the full name"),
        };
    }

    private static Type[] ExportedTypes(Assembly assembly)
    {
        // An assembly whose types cannot be loaded counts as having none, so it does not stop the
        // search through the others.
        try { return assembly.GetExportedTypes(); }
        catch (Exception ex) when (ex is ReflectionTypeLoadException or FileNotFoundException) { return []; }
    }
}
