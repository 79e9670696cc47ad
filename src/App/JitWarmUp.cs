using System.Reflection;
using System.Runtime.CompilerServices;

namespace Leapline.App;

/// <summary>
/// Compiles the game's and the engine's code on a worker thread while the title shows, so that the first
/// change to a run does not stop to compile every method it meets for the first time.
/// </summary>
public static class JitWarmUp
{
    const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Starts the compiling on a background thread of low priority, so the frames keep theirs.</summary>
    public static void Start(params Assembly[] assemblies) =>
        new Thread(() => CompileAll(assemblies)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "jit warm-up" }.Start();

    static void CompileAll(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
            foreach (var type in Types(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Everything))
                    Prepare(method);
                foreach (var ctor in type.GetConstructors(Everything))
                    if (!ctor.IsStatic) Prepare(ctor);
            }
    }

    static IEnumerable<Type> Types(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }

    static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return;
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException) { }
    }
}
