/*
 * Finds by reflection which lifecycle methods a behaviour type overrides and holds the answer as
 * flags. The Behaviour constructor asks For, which inspects a type only when the cache lacks it.
 * Has then tests a flag.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tavorin.Engine.Objects;

/// <summary>Which lifecycle methods a behaviour type overrides; only those are called.</summary>
[Flags]
internal enum LifecycleCalls
{
    None = 0,
    /// <summary>
    /// These names must equal the Behaviour method names, because Inspect looks methods up by them.
    /// </summary>
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    LateUpdate = 1 << 4,
    OnDisable = 1 << 5,
    OnDestroy = 1 << 6,
    OnApplicationPause = 1 << 7,
}

internal static class LifecycleCallTable
{
    private static readonly ConcurrentDictionary<Type, LifecycleCalls> Cache = new();

    public static LifecycleCalls For(Type type) => Cache.GetOrAdd(type, Inspect);

    public static bool Has(this LifecycleCalls calls, LifecycleCalls call) => (calls & call) != 0;

    private static LifecycleCalls Inspect(Type type)
    {
        var calls = LifecycleCalls.None;
        foreach (var call in Enum.GetValues<LifecycleCalls>())
        {
            if (call == LifecycleCalls.None) continue;
            var method = type.GetMethod(call.ToString(),
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            // The first test rejects a method that only hides Behaviour's with new; the second
            // rejects one that is inherited without an override.
            if (method != null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
                && method.DeclaringType != typeof(Behaviour))
            {
                calls |= call;
            }
        }
        return calls;
    }
}
