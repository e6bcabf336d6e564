namespace Haulage.Engine.Core;

/// <summary>
/// Finds the first active object with a tag or a name, depth first in creation order, and keeps
/// each answer until something that could change it happens: an object created, destroyed, given
/// a new parent, switched on or off, renamed or retagged. Behaviours that look for the truck every
/// frame then cost a lookup instead of a walk through every object of the scene.
/// </summary>
internal sealed class SceneLookup(List<SceneObject> roots)
{
    private readonly Dictionary<string, SceneObject?> byTag = new();
    private readonly Dictionary<string, SceneObject?> byName = new();

    public void Changed()
    {
        byTag.Clear();
        byName.Clear();
    }

    public SceneObject? WithTag(string tag) => Find(byTag, tag, byTag: true);

    public SceneObject? Named(string name) => Find(byName, name, byTag: false);

    private SceneObject? Find(Dictionary<string, SceneObject?> known, string key, bool byTag)
    {
        if (known.TryGetValue(key, out var found)) return found;
        found = null;
        for (int i = 0; i < roots.Count && found is null; i++) found = FindIn(roots[i], key, byTag);
        known[key] = found;
        return found;
    }

    private static SceneObject? FindIn(SceneObject obj, string key, bool byTag)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return null;
        if ((byTag ? obj.Tag : obj.Name) == key) return obj;
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++)
            if (FindIn(kids[i], key, byTag) is { } found) return found;
        return null;
    }
}
