using Haulage.Engine.Core;
using Haulage.Engine.Ui;
using Haulage.Game.Text;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>Types its line in afresh, with the line's own typer, each time the line is shown.</summary>
public sealed class TypesOnShow : Behaviour
{
    public string Message = "";

    public float StartDelay = 0.25f;

    protected override void OnEnable()
    {
        if (GetComponent<Typing1>() is not { } typer || GetComponent<Label>() is not { } line) return;
        line.Text = "";
        typer.Typer(Message, StartDelay);
    }
}
