using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;

namespace Haulage.Content.Scenes;

/// <summary>Fills the progress bar on its object over a span of game time from its first frame.</summary>
public sealed class LoadingBarTimer : Behaviour
{
    private ProgressBar? bar;
    private double startedAt;

    public float Duration { get; set; } = 1f;

    protected override void Start()
    {
        bar = GetComponent<ProgressBar>();
        startedAt = Time.Time;
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        if (bar is null) return;
        bar.Value = Duration > 0f ? (float)((Time.Time - startedAt) / Duration) : 1f;
    }
}
