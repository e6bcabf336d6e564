using System.Globalization;
using Haulage.Content.Library.Vehicles;
using Haulage.Engine.Core;
using Haulage.Engine.Ui;
using Haulage.Game.Flow;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>
/// Fills the level description card each time it opens: which level this is and what it is
/// called, a line about the place, what it carries, what the road is like and how long is left
/// on the clock. The name, the place and the task type themselves in, one after the other.
/// </summary>
public sealed class LevelBriefing : Behaviour
{
    private const float FirstLineAt = 0.15f, BetweenLines = 0.15f;

    // A character a frame: the lines' waits are shorter than a frame.
    private const float PerCharacter = 1f / 60f;

    private float nextLineAt;

    internal BriefingLabels? Labels { get; set; }

    /// <summary>The level's name; without one the card's title is the level's number.</summary>
    public string? Name { get; set; }

    /// <summary>One line about the place and what makes it hard.</summary>
    public string? Place { get; set; }

    /// <summary>What the road is like, e.g. "Road: packed snow, sheer ice on the bridge."; null says nothing.</summary>
    public string? Road { get; set; }

    protected override void OnEnable()
    {
        int level = LevelSelectionDemo.instance?.CurrentLevel ?? 0;
        if (level < 1 || Labels is not { } labels) return;
        string number = string.Create(CultureInfo.InvariantCulture, $"Level {level}");
        labels.Number.Text = Name is null ? "" : number;
        nextLineAt = FirstLineAt;
        TypeLine(labels, labels.Title, Name ?? number);
        TypeLine(labels, labels.Place, Place ?? "");
        if (CargoKind.OfLevel(level) is not { } cargo) return;
        var brief = $"Load up with {cargo.Load} at the loading bay, unload at the unloading bay, then cross the finish.";
        if (Road is not null) brief += "\n" + Road;
        if (Runtime.FindObjectOfType<TimerScript>() is { remainingtime: > 0f } timer)
        {
            // Whole minutes, never more than are left.
            int minutes = (int)(timer.remainingtime / 60f);
            brief += minutes switch
            {
                0 => "\nUnder a minute on the clock.",
                1 => "\nOne minute on the clock.",
                _ => string.Create(CultureInfo.InvariantCulture, $"\n{minutes} minutes on the clock."),
            };
        }
        TypeLine(labels, labels.Text, brief);
    }

    private void TypeLine(BriefingLabels labels, Label line, string text)
    {
        // Blank until its turn, so last time's line does not show through the wait.
        line.Text = "";
        labels.Typer(line).Typer(text, nextLineAt);
        nextLineAt += text.Length * PerCharacter + BetweenLines;
    }
}
