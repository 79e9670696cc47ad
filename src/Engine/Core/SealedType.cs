namespace Leapline.Engine.Core;

/// <summary>Whether a type is a sealed class: an object is one exactly when its own type is that type.</summary>
internal static class SealedType<T> where T : class
{
    public static readonly bool Is = typeof(T).IsSealed && !typeof(T).IsArray && !typeof(T).IsInterface;
}
