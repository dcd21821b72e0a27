using System.Reflection;
using System.Runtime.CompilerServices;

namespace Deepwater.Desktop.Launch;

/// <summary>
/// Compiles the game's own methods on background threads while the window opens, so the first frame
/// doesn't wait for the just-in-time compiler.
/// </summary>
internal static class JitWarmUp
{
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static Task Start(params Assembly[] assemblies) => Task.Run(() =>
        Parallel.ForEach(assemblies.SelectMany(a => a.GetTypes()), new ParallelOptions { MaxDegreeOfParallelism = 2 }, type =>
        {
            if (type.ContainsGenericParameters) return;
            foreach (var method in type.GetMethods(All))
                Prepare(method);
            foreach (var constructor in type.GetConstructors(All))
                if (!constructor.IsStatic) Prepare(constructor);
        }));

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // Some methods (native stubs, methods that need a generic context) can't be prepared ahead; they compile on first call.
        }
    }
}
