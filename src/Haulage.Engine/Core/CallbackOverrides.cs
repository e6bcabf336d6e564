/*
 * Finds by reflection which of the three frame callbacks a behaviour type overrides and caches the
 * answer per type, so that Lifecycle's passes skip empty base methods.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Haulage.Engine.Core;

/// <summary>Which per-frame callbacks a behaviour type overrides, so empty ones are skipped.</summary>
internal readonly record struct CallbackOverrides(bool Update, bool LateUpdate, bool FixedUpdate)
{
    private static readonly ConcurrentDictionary<Type, CallbackOverrides> Cache = new();

    public static CallbackOverrides Of(Type type) => Cache.GetOrAdd(type, static t => new CallbackOverrides(
        Overrides(t, "Update"), Overrides(t, "LateUpdate"), Overrides(t, "FixedUpdate")));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The root declaration must be Behaviour's own, so a method that hides it with new doesn't
        // count, while an override inherited from an intermediate class does.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
