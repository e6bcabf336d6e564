using Haulage.Engine.Core;
using Haulage.Engine.Ui;
using Haulage.Game.Text;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>
/// The wait card's tips line. A typist types the tips into the line in turn, and types only on
/// its first run, so each showing of the card gets a new one that begins a tip further on.
/// </summary>
public sealed class TipsLine : Behaviour
{
    public string[] Tips = [];

    private SceneObject? typist;
    private int first;

    protected override void OnEnable()
    {
        if (typist is not null) Destroy(typist);
        if (Tips.Length == 0 || GetComponent<Label>() is not { } line) return;
        var inTurn = new string[Tips.Length];
        for (int i = 0; i < inTurn.Length; i++) inTurn[i] = Tips[(first + i) % Tips.Length];
        first = (first + 1) % Tips.Length;
        // Last time's tip would show until the new typist's first run.
        line.Text = "";
        typist = SceneObject.AddChild("Typist");
        typist.AddComponent<Auto_Typing>(a =>
        {
            a.S = inTurn;
            a.text1 = line;
        });
    }
}
