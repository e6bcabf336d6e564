using System.Globalization;
using Haulage.Content.Library.Vehicles;
using Haulage.Engine.Core;
using Haulage.Game.Flow;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>
/// Fills the level description card each time it opens: which level this is and what it is
/// called, a line about the place, what it carries, what the road is like and how long is left
/// on the clock.
/// </summary>
public sealed class LevelBriefing : Behaviour
{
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
        labels.Title.Text = Name ?? number;
        labels.Place.Text = Place ?? "";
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
        labels.Text.Text = brief;
    }
}
