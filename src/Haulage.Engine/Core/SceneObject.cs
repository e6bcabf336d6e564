using System.Numerics;

namespace Haulage.Engine.Core;

/// <summary>
/// A node of the scene: name, tag, active flag, ordered children and components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private string name = "";
    private string tag = "";

    internal SceneObject(GameRuntime runtime, string name, Scenes.Scene? scene)
    {
        Runtime = runtime;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public GameRuntime Runtime { get; }

    public string Name
    {
        get => name;
        set
        {
            name = value;
            Runtime.Lookup.Changed();
        }
    }

    /// <summary>Compared exactly and case-sensitively; empty when untagged.</summary>
    public string Tag
    {
        get => tag;
        set
        {
            tag = value;
            Runtime.Lookup.Changed();
        }
    }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    /// <summary>The scene the object belongs to; null for objects kept across scene loads.</summary>
    public Scenes.Scene? Scene { get; internal set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public int ChildCount => children.Count;

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active and every parent active.</summary>
    public bool ActiveInHierarchy => activeSelf && (Parent?.ActiveInHierarchy ?? true) && !IsDestroyed;

    public SceneObject GetChild(int index) => children[index];

    /// <summary>Creates a child object (active by default).</summary>
    public SceneObject AddChild(string name)
    {
        var child = new SceneObject(Runtime, name, Scene);
        child.SetParent(this);
        return child;
    }

    /// <summary>Moves the object under a new parent, keeping its local pose.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        bool wasActive = ActiveInHierarchy;
        if (Parent is { } old) old.children.Remove(this);
        else Runtime.Roots.Remove(this);
        Parent = parent;
        Runtime.Lookup.Changed();
        if (parent is null) Runtime.Roots.Add(this);
        else
        {
            parent.children.Add(this);
            AssignScene(parent.Scene);
        }
        Runtime.Lifecycle.ActiveChanged(this, wasActive);
    }

    /// <summary>Moves the object and keeps its world pose.</summary>
    public void SetParentKeepWorld(SceneObject? parent)
    {
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        SetParent(parent);
        Transform.SetPositionAndRotation(pos, rot);
    }

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        Runtime.Lookup.Changed();
        Runtime.Lifecycle.ActiveChanged(this, wasActive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component configured before its creation callbacks run.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        configure(c);
        return AddComponent(c);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        Runtime.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsRemoved) return t;
        return null;
    }

    /// <summary>Depth first through this object and its children, inactive ones included.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        if (GetComponent<T>() is { } own) return own;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GetComponentInChildren<T>() is { } found) return found;
        return null;
    }

    /// <summary>All components of a type in this subtree, depth first, inactive objects included.</summary>
    public List<T> GetComponentsInChildren<T>() where T : class
    {
        var result = new List<T>();
        CollectComponents(result);
        return result;
    }

    public void CollectComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsRemoved) into.Add(t);
        for (int i = 0; i < children.Count; i++)
            children[i].CollectComponents(into);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } t) return t;
        return null;
    }

    /// <summary>Child by name, one level down, active or not.</summary>
    public SceneObject? FindChild(string name)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].Name == name) return children[i];
        return null;
    }

    /// <summary>Descendant by slash-separated path of names, e.g. "Panel/Buy".</summary>
    public SceneObject? FindPath(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.FindChild(part);
            if (current is null) return null;
        }
        return current;
    }

    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        Transform.LocalPosition = position;
        Transform.LocalRotation = rotation;
    }

    public override string ToString() => $"{Name}{(Tag.Length > 0 ? $" [{Tag}]" : "")}";

    internal void AssignScene(Scenes.Scene? scene)
    {
        Scene = scene;
        for (int i = 0; i < children.Count; i++) children[i].AssignScene(scene);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>Flags the subtree as removed and unlinks it from its parent.</summary>
    internal void MarkDestroyed()
    {
        if (Parent is { } p) p.children.Remove(this);
        else Runtime.Roots.Remove(this);
        FlagDestroyed();
        Runtime.Lookup.Changed();
    }

    private void FlagDestroyed()
    {
        IsDestroyed = true;
        for (int i = 0; i < children.Count; i++) children[i].FlagDestroyed();
    }
}
