/*
 * Start launches one coroutine that clears the label for each text in turn and adds a character
 * every 0.1 seconds, so each text replaces the one before.
 */
using System.Collections;
using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Game.Text;

/// <summary>Types its texts one after the other into its label when it first runs; the last one stays.</summary>
public sealed class Auto_Typing : Behaviour
{
    private static readonly WaitForSeconds PerCharacter = new(0.1f), BetweenTexts = new(1f);

    public string[] S = [];

    public Label? text1;

    public int Max;

    protected override void Start()
    {
        // Taken from the array before the coroutine uses it as its bound, so a value set earlier
        // is overwritten.
        Max = S.Length;
        StartCoroutine(AutoType());
        Log.Write("called");
    }

    public IEnumerator AutoType()
    {
        for (int i = 0; i < Max; i++)
        {
            var typed = new TypedText(S[i]);
            if (text1 is not null)
            {
                typed.KeepLayoutOn(text1);
                text1.Text = "";
            }
            for (int c = 0; c < typed.Length; c++)
            {
                if (text1 is not null) text1.Text = typed.Append(text1.Text, c);
                yield return PerCharacter;
            }
            Log.Write("Inner loop terminated");
            // Comes on top of the last character's 0.1 s: five characters take about 1.5 s in all.
            yield return BetweenTexts;
        }
        Log.Write("Outer loop terminated");
    }
}
