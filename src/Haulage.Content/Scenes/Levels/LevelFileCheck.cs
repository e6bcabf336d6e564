using Haulage.Engine.Core;
using Haulage.Game.Flow;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// A level started from its own file checks the other level files once its first frame is up:
/// their problems are then logged and the other levels' starts placed, as if the scene had
/// waited for them. Sits on the scene's start points.
/// </summary>
public sealed class LevelFileCheck : Behaviour
{
    private Task<LevelLibrary>? checking;
    private int updates;

    /// <summary>Starts the check of every level file, or gives the one already started.</summary>
    public Func<Task<LevelLibrary>> Check { get; set; } = LevelLibrary.PrepareShipped;

    public bool Done { get; private set; }

    protected override void Update()
    {
        // The first update comes before the first frame: the check waits for the next.
        if (++updates < 2) return;
        checking ??= Check();
        if (checking.IsCompleted) Finish();
    }

    // A level left at once still says what the check found.
    protected override void OnDestroy() => Finish();

    /// <summary>Waits for the check if it has not finished and logs what it found; a quit does not lose its lines.</summary>
    public void Finish()
    {
        if (Done) return;
        Done = true;
        Enabled = false;
        var levels = (checking ??= Check()).GetAwaiter().GetResult();
        foreach (var problem in levels.Problems) Log.Write(problem);
        for (int level = 1; level <= LevelSelectionDemo.LevelCount && level <= SceneObject.ChildCount; level++)
            if (levels.For(level) is { } plan)
                SceneObject.GetChild(level - 1).Transform.SetPositionAndRotation(plan.StartPose.Position, plan.StartPose.Rotation);
    }
}
