using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace CoachRush.Desktop;

/// <summary>
/// With tiered compilation off (see <see cref="HeadlessRuntime"/>) every method is compiled optimised the
/// first time it is called, and in a headless run that first call often lands in a race frame: a vehicle
/// waking, the first contact, the first signal seen. A race lasts a fraction of a wall second, so those
/// compiles were a fifth of its time. A few background threads compile the game's and the physics
/// library's methods ahead while the level loads; a method the game reaches first is compiled by the game
/// as before, and the runtime lets only one compile of a method happen, so nothing runs differently.
/// </summary>
public static class HeadlessWarmup
{
    /// <summary>The assemblies whose code a race runs: the game's and the physics library.</summary>
    public static readonly IReadOnlyList<string> Assemblies =
        ["CoachRush.Engine", "CoachRush.Kits", "CoachRush.Game", "CoachRush", "Jitter2"];

    /// <summary>Starts the compiling threads and returns at once; they end by themselves.</summary>
    public static void Start()
    {
        var methods = new List<RuntimeMethodHandle>();
        foreach (var name in Assemblies)
        {
            try
            {
                Collect(Assembly.Load(name), methods);
            }
            catch (Exception e) when (e is FileNotFoundException or BadImageFormatException or ReflectionTypeLoadException)
            {
                // Nothing to warm in an assembly that is not there; the run does not depend on it.
            }
        }

        int threads = Math.Clamp(Environment.ProcessorCount - 1, 1, 4);
        for (int k = 0; k < threads; k++)
        {
            int first = k;
            var thread = new Thread(() => Compile(methods, first, threads))
            {
                IsBackground = true,
                Name = "warm-up " + k,
                Priority = ThreadPriority.BelowNormal,
            };
            thread.Start();
        }
    }

    // The published build trims only the framework's assemblies; these are the game's own and the physics
    // library's, which it keeps whole, so every type and method walked here is still there.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The walked assemblies are kept whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The walked assemblies are kept whole.")]
    private static void Collect(Assembly assembly, List<RuntimeMethodHandle> into)
    {
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
            | BindingFlags.Instance | BindingFlags.Static;
        foreach (var type in assembly.GetTypes())
        {
            // Open generic code has no one body to compile; its instantiations compile when first used.
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var method in type.GetMethods(all))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters)
                {
                    into.Add(method.MethodHandle);
                }
            }

            foreach (var constructor in type.GetConstructors(all & ~BindingFlags.Static))
            {
                into.Add(constructor.MethodHandle);
            }
        }
    }

    private static void Compile(List<RuntimeMethodHandle> methods, int first, int step)
    {
        for (int i = first; i < methods.Count; i += step)
        {
            try
            {
                RuntimeHelpers.PrepareMethod(methods[i]);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A method the runtime will not compile ahead (an import, a missing reference) is compiled,
                // or fails, on its first call as it would without the warm-up; a warm-up thread must never
                // take the run down.
            }
        }
    }
}
