using Haulage.Engine.Core;

namespace Haulage.Engine.Scenes;

/// <summary>
/// The build list and scene switching. A requested switch happens at the end of the frame:
/// every object of the old scene is removed with its pending calls and routines; objects kept
/// across loads stay.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime runtime;
    private readonly List<SceneDefinition> buildList;
    private int pendingIndex = -1;
    private SceneLoadOperation? pendingOperation;

    internal SceneManager(GameRuntime runtime, IReadOnlyList<SceneDefinition> buildList)
    {
        this.runtime = runtime;
        this.buildList = buildList.ToList();
    }

    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    /// <summary>The running scene; null before the first load.</summary>
    public Scene? Current { get; private set; }

    /// <summary>Raised after a scene has been built, before its first frame.</summary>
    public event Action<Scene>? Loaded;

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            runtime.Log.Write($"Scene {buildIndex} is not in the build list");
            return;
        }
        pendingIndex = buildIndex;
        pendingOperation = null;
    }

    public void LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index >= 0) LoadScene(index);
    }

    /// <summary>Starts loading a scene by name; the switch happens at the end of this frame.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation();
        int index = IndexOf(name);
        if (index < 0) return op;
        pendingIndex = index;
        pendingOperation = op;
        op.Progress = 0.9f;
        return op;
    }

    public void ReloadCurrent()
    {
        if (Current is not null) LoadScene(Current.BuildIndex);
    }

    internal bool HasPendingSwitch => pendingIndex >= 0;

    /// <summary>Loads the first scene at once (launch).</summary>
    internal void LoadFirst(int index)
    {
        pendingIndex = index;
        Switch();
    }

    internal void Switch()
    {
        if (pendingIndex < 0) return;
        var def = buildList[pendingIndex];
        var scene = new Scene(def.Name, pendingIndex);
        var op = pendingOperation;
        pendingIndex = -1;
        pendingOperation = null;

        runtime.UnloadSceneObjects();
        Current = scene;
        runtime.BuildScene(def);
        if (op is not null)
        {
            op.Progress = 1f;
            op.IsDone = true;
        }
        Loaded?.Invoke(scene);
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < buildList.Count; i++)
            if (buildList[i].Name == name) return i;
        runtime.Log.Write($"Scene '{name}' is not in the build list");
        return -1;
    }
}
