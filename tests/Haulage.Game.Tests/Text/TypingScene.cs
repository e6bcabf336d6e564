using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;
using Haulage.Engine.Ui;

namespace Haulage.Game.Tests.Text;

/// <summary>
/// One label with a typing behaviour on it in a scene of its own, and a journal of what the
/// label shows each time it changes, with the game time it changed at.
/// </summary>
internal sealed class TypingScene<T> where T : Behaviour, new()
{
    private readonly List<(double At, string Shown)> changes = new();
    private string? last;

    public TypingScene(string labelText = "", Action<T, Label>? configure = null)
    {
        Host = new HeadlessHost([new SceneDefinition("Typing", rt =>
        {
            Object = rt.CreateObject("Line");
            Label = Object.AddComponent<Label>(l => l.Text = labelText);
            Behaviour = Object.AddComponent<T>(b => configure?.Invoke(b, Label));
        })]);
        Host.Launch();
        Note();
    }

    public HeadlessHost Host { get; }
    public SceneObject Object { get; private set; } = null!;
    public Label Label { get; private set; } = null!;
    public T Behaviour { get; private set; } = null!;

    /// <summary>What the label showed, in turn: its text, or "(hidden)" while the label is off.</summary>
    public IReadOnlyList<(double At, string Shown)> Changes => changes;

    public IEnumerable<string> Shown => changes.Select(c => c.Shown);

    public IReadOnlyList<string> Log => Host.LogLines.Lines;

    public void RunFor(double seconds)
    {
        double end = Host.GameTime + seconds - 1e-9;
        while (Host.GameTime < end)
        {
            Host.Step();
            Note();
        }
    }

    /// <summary>Game time at which the label first showed this.</summary>
    public double When(string shown) => changes.First(c => c.Shown == shown).At;

    private void Note()
    {
        string now = Label.Enabled ? Label.Text : "(hidden)";
        if (now == last) return;
        last = now;
        changes.Add((Host.GameTime, now));
    }
}
