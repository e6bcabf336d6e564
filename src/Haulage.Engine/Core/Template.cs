namespace Haulage.Engine.Core;

/// <summary>An object template: a builder that fills a fresh root object. Each copy is independent.</summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    internal void Build(SceneObject root) => build(root);
}
