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

    /// <summary>Compiles every method of the assemblies now, on the calling thread.</summary>
    public static void CompileAll(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
            foreach (var type in Types(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Everything))
                    Prepare(method);
                foreach (var ctor in type.GetConstructors(Everything))
                    Prepare(ctor);
                foreach (var field in type.GetFields(Everything))
                    PrepareClosedGeneric(field.FieldType);
            }
    }

    /// <summary>
    /// A collection keyed or filled by one of the game's value types (a state enum, a vector) gets code of its
    /// own, which the run would otherwise compile on its first frame.
    /// </summary>
    static void PrepareClosedGeneric(Type type)
    {
        if (type.IsArray) type = type.GetElementType()!;
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters || !type.GenericTypeArguments.Any(a => a.IsValueType)) return;
        if (!Warmed.Add(type)) return;
        var arguments = type.GenericTypeArguments.Select(a => a.TypeHandle).ToArray();
        foreach (var method in type.GetMethods(Everything))
            Prepare(method, arguments);
        foreach (var ctor in type.GetConstructors(Everything))
            Prepare(ctor, arguments);
        CollectionWarmUp.Use(type);
        // the enumerators and the like that walk it share its type arguments
        foreach (var nested in type.GetGenericTypeDefinition().GetNestedTypes(Everything))
            if (nested.GetGenericArguments().Length == arguments.Length)
                PrepareClosedGeneric(MakeGeneric(nested, type.GenericTypeArguments));
    }

    static Type MakeGeneric(Type definition, Type[] arguments)
    {
        try { return definition.MakeGenericType(arguments); }
        catch (ArgumentException) { return definition; }
    }

    static readonly HashSet<Type> Warmed = new();

    static IEnumerable<Type> Types(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }

    static void Prepare(MethodBase method, RuntimeTypeHandle[]? instantiation = null)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return;
        try
        {
            if (instantiation == null) RuntimeHelpers.PrepareMethod(method.MethodHandle);
            else RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException) { }
    }
}
