namespace Haulage.Engine.Core;

/// <summary>A piece of data or behaviour attached to one scene object.</summary>
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => SceneObject.Transform;

    /// <summary>False once the component or its object has been removed.</summary>
    public bool Exists => owner is { IsDestroyed: false } && !IsRemoved;

    internal bool IsRemoved { get; set; }

    internal void Attach(SceneObject obj) => owner = obj;

    /// <summary>Engine services of the object's runtime.</summary>
    public GameRuntime Runtime => SceneObject.Runtime;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Called when the object's subtree becomes active or inactive in the hierarchy.</summary>
    internal virtual void HierarchyActivated() { }

    internal virtual void HierarchyDeactivated() { }

    internal virtual void Removed() { }
}

public static class ExistenceExtensions
{
    /// <summary>True when the object is set and has not been removed.</summary>
    public static bool Exists(this SceneObject? obj) => obj is { IsDestroyed: false };

    /// <summary>True when the component is set and it and its object have not been removed.</summary>
    public static bool Exists(this Component? component) => component is { Exists: true };
}
