/*
 * Enabling starts a coroutine that leaves the label disabled for the delay, then captures its
 * text, clears it and adds it back a character every 0.1 seconds.
 */
using System.Collections;
using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Game.Text;

/// <summary>Each time it is enabled, hides its label a moment and then types back what the label held.</summary>
public sealed class typewriter : Behaviour
{
    private static readonly WaitForSeconds PerCharacter = new(0.1f);

    private readonly ReusedWait startWait = new();

    public Label? txt;

    public string story = "";

    public float delay = 0.3f;

    protected override void OnEnable()
    {
        txt = GetComponent<Label>();
        if (txt is not null) txt.Enabled = false;
        StartCoroutine("PlayText");
    }

    public IEnumerator PlayText()
    {
        yield return startWait.For(delay);
        if (txt is null) yield break;
        // Read after the delay, so text set while the label is hidden is what gets typed.
        story = txt.Text;
        var typed = new TypedText(story);
        typed.KeepLayoutOn(txt);
        txt.Text = "";
        // Shown only once emptied, so the full text does not flash up first.
        txt.Enabled = true;
        for (int c = 0; c < typed.Length; c++)
        {
            txt.Text = typed.Append(txt.Text, c);
            yield return PerCharacter;
        }
    }
}
