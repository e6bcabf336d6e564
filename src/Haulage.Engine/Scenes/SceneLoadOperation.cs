using Haulage.Engine.Core;

namespace Haulage.Engine.Scenes;

/// <summary>Handle of an asynchronous scene load.</summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}
