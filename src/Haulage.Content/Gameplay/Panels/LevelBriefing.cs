using System.Globalization;
using Haulage.Content.Vehicles;
using Haulage.Engine.Core;
using Haulage.Engine.Ui;
using Haulage.Game.Flow;

namespace Haulage.Content.Gameplay.Panels;

/// <summary>
/// Fills the level description card each time it opens: which level this is, what it carries,
/// and how long is left on the clock.
/// </summary>
public sealed class LevelBriefing : Behaviour
{
    public Label? Title { get; set; }

    public Label? Text { get; set; }

    protected override void OnEnable()
    {
        int level = LevelSelectionDemo.instance?.CurrentLevel ?? 0;
        if (level < 1) return;
        if (Title is not null) Title.Text = string.Create(CultureInfo.InvariantCulture, $"Level {level}");
        if (Text is null || CargoKind.OfLevel(level) is not { } cargo) return;
        var brief = $"Load up with {cargo.Load} at the loading bay, unload at the unloading bay, then cross the finish.";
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
        Text.Text = brief;
    }
}
