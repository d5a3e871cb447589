using System.Reflection;
using System.Runtime.CompilerServices;

namespace Smashway.Desktop;

/// <summary>
/// Compiles the methods of the first frame's code ahead of their first call, on worker threads
/// while the window opens (which keeps the main thread waiting on the display and the driver): the
/// first frame then runs code that is ready instead of compiling it as it goes.
/// </summary>
internal static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling every method of the assemblies of <paramref name="types"/>, one worker per assembly.</summary>
    public static void Start(params Type[] types)
    {
        foreach (Type type in types) _ = Task.Run(() => Compile(type.Assembly));
    }

    private static void Compile(Assembly assembly)
    {
        foreach (Type type in assembly.GetTypes())
        {
            // Open generic code is compiled per use; there is nothing to compile ahead for it.
            if (type.ContainsGenericParameters) continue;
            foreach (MethodBase method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || (method.IsStatic && method.IsConstructor) || method.GetMethodBody() is null) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException)
                {
                    // A method the runtime will not compile ahead (an unmanaged entry point) is compiled at its first call.
                }
            }
        }
    }
}
