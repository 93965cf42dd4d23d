/*
 * Looks up a parameterless method by reflection, wraps it as an Action on Behaviour and keeps the
 * result per type and name. A failed lookup is kept too, as null, so it is not searched again.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Parabola.Engine;

/// <summary>Resolves "call this method by name" once per type and name, into a delegate that calls without allocating.</summary>
internal static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Cache = new();
    private static readonly MethodInfo BindMethod = typeof(MethodCache).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static Action<Behaviour>? Resolve(Type type, string name) => Cache.GetOrAdd((type, name), static key => Find(key.Item1, key.Item2));

    private static Action<Behaviour>? Find(Type type, string name)
    {
        // Goes from the most derived type upwards, one declared level at a time, which also
        // reaches private methods of base classes. A method returning neither void nor IEnumerator
        // is passed over.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is null) continue;
            if (m.ReturnType == typeof(System.Collections.IEnumerator))
                return b => b.StartCoroutine((System.Collections.IEnumerator)m.Invoke(b, null)!);
            if (m.ReturnType != typeof(void)) continue;
            return (Action<Behaviour>)BindMethod.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
        }
        return null;
    }

    private static Action<Behaviour> Bind<T>(MethodInfo m) where T : Behaviour
    {
        // T is the declaring type, so the delegate takes the instance as its argument.
        var call = m.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }
}
