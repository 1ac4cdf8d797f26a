using System.Collections.Concurrent;
using System.Reflection;

namespace Ledgefall.Platform.Scene;

/// <summary>Finds a behaviour's parameterless method by name, once per type and name.</summary>
internal static class NamedMethods
{
    // One call per type and name for every instance, so scheduling a call on a behaviour made mid-play allocates nothing.
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Calls = new();

    private static readonly MethodInfo BindOpen = typeof(NamedMethods).GetMethod(nameof(Open), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>Calls the named parameterless method on the behaviour it is given, or null when the type has none.</summary>
    public static Action<Behaviour>? CallOf(Type type, string methodName) =>
        Calls.GetOrAdd((type, methodName), static key =>
            Find(key.Item1, key.Item2) is { } method
                ? (Action<Behaviour>)BindOpen.MakeGenericMethod(key.Item1).Invoke(null, [method])!
                : null);

    private static Action<Behaviour> Open<T>(MethodInfo method)
        where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return target => call((T)target);
    }

    private static MethodInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags))
            {
                if (method.Name == name && method.GetParameters().Length == 0 && method.ReturnType == typeof(void) && !method.IsGenericMethodDefinition)
                {
                    return method;
                }
            }
        }

        return null;
    }
}
