/*
 * Runs each typer on a text too long to finish, warms it up, then has FrameGarbage check 300
 * frames for allocations. Auto_Typing and typewriter start by themselves; the others are set going
 * by the begin callback.
 */
using Haulage.Engine.Core;
using Haulage.Engine.Ui;
using Haulage.Game.Tests.Hosting;
using Haulage.Game.Text;

namespace Haulage.Game.Tests.Text;

/// <summary>Once a text's reveal has begun, typing it allocates nothing however many frames it takes.</summary>
public class TypingAllocationTests
{
    /// <summary>
    /// 25 characters twenty times over, 500 in all, so a reveal is still under way when the
    /// measured frames end.
    /// </summary>
    private static readonly string Long = string.Concat(Enumerable.Repeat("Deliver it in one piece. ", 20));

    /// <summary>
    /// A name added here needs its own arm in the switch below, or it falls to the last arm and
    /// measures the erase again.
    /// </summary>
    public static TheoryData<string> Typers => ["Auto_Typing", "typewriter", "Typing", "Typing gun text", "Typing1", "Typing erase"];

    [Theory]
    [MemberData(nameof(Typers))]
    public void Typing_allocates_nothing_per_frame(string typer)
    {
        var (host, label) = typer switch
        {
            "Auto_Typing" => Scene<Auto_Typing>((a, l) => { a.S = [Long]; a.text1 = l; }, _ => { }),
            "typewriter" => Scene<typewriter>((_, l) => l.Text = Long, _ => { }),
            "Typing" => Scene<Typing>((_, _) => { }, t => t.Typer(Long, 0f)),
            "Typing gun text" => Scene<Typing>((t, _) => t.typingDelayGunText = 0.01f, t => t.TyperGunText(Long, 0f)),
            "Typing1" => Scene<Typing1>((_, _) => { }, t => t.Typer(Long, 0f)),
            _ => Scene<Typing>((t, _) => t.message = Long, t => t.StartCoroutine(t.TypeOff())),
        };
        // Two seconds first, so code the runtime compiles anew as it warms up is done with.
        host.RunFrames(120);
        string before = label.Text;

        FrameGarbage.AssertNoneAcross(host, 300);

        // Proves the measured frames did some typing and that the label does not show the whole
        // text.
        Assert.NotEqual(before, label.Text);
        Assert.NotEqual(Long, label.Text);
    }

    /// <summary>
    /// configure runs while the component is being added, begin only after launch and one stepped
    /// frame.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost, Label) Scene<T>(Action<T, Label> configure, Action<T> begin) where T : Behaviour, new()
    {
        var scene = new TypingScene<T>("", configure);
        scene.Host.Step();
        begin(scene.Behaviour);
        return (scene.Host, scene.Label);
    }
}
