using System.Collections;
using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Game.Text;

/// <summary>Types a message it is handed into its label and leaves it there; it can also erase it.</summary>
public sealed class Typing1 : Behaviour
{
    private readonly ReusedWait startWait = new(), characterWait = new();

    public string message = "Hello World";

    public Label? textComp;

    public float startdelay = 2f;

    public float typingDelay = 0.01f;

    /// <summary>Waits in real seconds instead of game time, for a card that opens over a frozen game.</summary>
    public bool unscaledTime;

    protected override void Awake() => textComp = GetComponent<Label>();

    public void Typer(string msg, float startTime)
    {
        message = msg;
        startdelay = startTime;
        StartCoroutine("TypeIn");
    }

    public IEnumerator TypeIn()
    {
        // Each reveal keeps the message it began with, so a second one beside it cannot cut it short.
        var typed = new TypedText(message);
        yield return startWait.For(startdelay, unscaledTime);
        for (int n = 0; n <= typed.Length; n++)
        {
            Show(typed, n);
            yield return characterWait.For(typingDelay, unscaledTime);
        }
    }

    public IEnumerator TypeOff()
    {
        var typed = new TypedText(message);
        for (int n = typed.Length; n >= 0; n--)
        {
            Show(typed, n);
            yield return characterWait.For(typingDelay, unscaledTime);
        }
    }

    private void Show(TypedText typed, int n)
    {
        if (textComp is null) return;
        typed.KeepLayoutOn(textComp);
        textComp.Text = typed.First(n);
    }
}
