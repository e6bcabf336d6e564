using System.Globalization;
using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;
using Haulage.Game.Flow;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>
/// The complete panel's stars: lit for what this run earned, with the rule of each beside a
/// small star of its own, filled in when the panel comes up.
/// </summary>
public sealed class CompleteStars : Behaviour
{
    public static readonly Color Unlit = new(0.22f, 0.26f, 0.34f, 1f);

    /// <summary>The three big stars, left to right.</summary>
    public UiImage[] Stars = [];

    /// <summary>Each rule's small star and its line: delivered, whole load, par time.</summary>
    public UiImage[] RuleStars = [];
    public Label[] RuleLines = [];

    protected override void OnEnable()
    {
        if (GameManager.instance?.Record is not { } run) return;
        bool[] earned = [true, run.WholeLoad, run.InTime];
        int count = run.Stars;
        for (int i = 0; i < Stars.Length; i++) Stars[i].Color = i < count ? Color.White : Unlit;
        for (int i = 0; i < RuleStars.Length; i++) RuleStars[i].Color = earned[i] ? Color.White : Unlit;
        if (RuleLines.Length < 3) return;
        RuleLines[0].Text = "Delivered";
        RuleLines[1].Text = run.Respawned ? "Whole load in one go: missed, restarted from a checkpoint"
            : run.WholeLoad ? "Whole load in one go: every piece on the bed"
            : string.Create(CultureInfo.InvariantCulture, $"Whole load in one go: {run.PiecesDelivered} of {run.PiecesLoaded} pieces arrived");
        RuleLines[2].Text = run.ParSeconds <= 0f ? "Within par time"
            : string.Create(CultureInfo.InvariantCulture, $"Within par {Clock(run.ParSeconds)}: you took {Clock(MathF.Max(run.FinishSeconds, 0f))}");
        for (int i = 0; i < RuleLines.Length; i++) RuleLines[i].Color = earned[i] ? Color.White : UiKit.Muted;
    }

    private static string Clock(float seconds)
    {
        int whole = (int)MathF.Round(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
