using System.Collections;
using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Game.Text;

/// <summary>
/// Types a message it is handed into its label: the normal reveal clears the label four
/// seconds after it ends, the gun-text reveal leaves the message up; it can also erase it.
/// </summary>
public sealed class Typing : Behaviour
{
    private static readonly WaitForSeconds BeforeClearing = new(4f);

    private readonly ReusedWait startWait = new(), characterWait = new();

    public string message = "Hello World";

    public Label? textComp;

    public float startdelay = 2f;

    public float startdelayGunText = 0.1f;

    public float typingDelay = 0.01f;

    public float typingDelayGunText;

    protected override void Awake() => textComp = GetComponent<Label>();

    public void Typer(string msg, float startTime)
    {
        message = msg;
        startdelay = startTime;
        StartCoroutine("TypeIn");
    }

    public void TyperGunText(string msg, float startTime)
    {
        message = msg;
        startdelayGunText = startTime;
        StartCoroutine("TypeInGunText");
    }

    public IEnumerator TypeIn()
    {
        // Each reveal keeps the message it began with, so a second one beside it cannot cut it short.
        var typed = new TypedText(message);
        yield return startWait.For(startdelay);
        for (int n = 0; n <= typed.Length; n++)
        {
            Show(typed, n);
            yield return characterWait.For(typingDelay);
        }
        StartCoroutine("clearText");
    }

    public IEnumerator TypeInGunText()
    {
        var typed = new TypedText(message);
        yield return startWait.For(startdelayGunText);
        for (int n = 0; n <= typed.Length; n++)
        {
            Show(typed, n);
            yield return characterWait.For(typingDelayGunText);
        }
    }

    public IEnumerator TypeOff()
    {
        var typed = new TypedText(message);
        for (int n = typed.Length; n >= 0; n--)
        {
            Show(typed, n);
            yield return characterWait.For(typingDelay);
        }
    }

    public IEnumerator clearText()
    {
        yield return BeforeClearing;
        if (GetComponent<Label>() is { } label) label.Text = "";
        StopCoroutine("clearText");
    }

    private void Show(TypedText typed, int n)
    {
        if (textComp is null) return;
        typed.KeepLayoutOn(textComp);
        textComp.Text = typed.First(n);
    }
}
