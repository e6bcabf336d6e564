using Haulage.Engine.Core;

namespace Haulage.Game.Store;

/// <summary>A truck of the garage catalogue: its name, its price in cash and its garage model.</summary>
public sealed record _StoreElementProperties(string _Name, float _Price, SceneObject? _Element);
