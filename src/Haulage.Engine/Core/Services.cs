namespace Haulage.Engine.Core;

/// <summary>
/// Platform pieces the host hands the game for the whole run (such as its ad networks), one of
/// each type; behaviours look them up when they start instead of reaching for statics.
/// </summary>
public sealed class Services
{
    private readonly Dictionary<Type, object> items = new();

    public void Set<T>(T service) where T : class => items[typeof(T)] = service;

    public T? Get<T>() where T : class => items.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
