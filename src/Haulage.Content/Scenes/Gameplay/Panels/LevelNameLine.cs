using System.Globalization;
using Haulage.Engine.Core;
using Haulage.Engine.Ui;
using Haulage.Game.Flow;
using Haulage.Game.Text;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>
/// Types the level's number and name across the top of the driving screen as the level begins;
/// its typer clears the line four seconds after. A line cut short by a panel is dropped, not
/// left half-typed on the screen for the rest of the level.
/// </summary>
public sealed class LevelNameLine : Behaviour
{
    public string? Name;

    public float StartDelay = 0.8f;

    protected override void Start()
    {
        int level = LevelSelectionDemo.instance?.CurrentLevel ?? 0;
        if (level < 1 || GetComponent<Typing>() is not { } typer) return;
        string number = string.Create(CultureInfo.InvariantCulture, $"Level {level}");
        typer.Typer(Name is null ? number : $"{number}: {Name}", StartDelay);
    }

    protected override void OnDisable()
    {
        if (GetComponent<Label>() is { } line) line.Text = "";
    }
}
