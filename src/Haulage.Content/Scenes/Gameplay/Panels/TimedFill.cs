using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>
/// Fills the progress bar on its object over a span of game time, from empty each time it is
/// shown, so a pause holds it where it is.
/// </summary>
public sealed class TimedFill : Behaviour
{
    private ProgressBar? bar;
    private float elapsed;

    public float Seconds { get; set; } = 1f;

    protected override void Awake() => bar = GetComponent<ProgressBar>();

    protected override void OnEnable()
    {
        elapsed = 0f;
        Show();
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        if (bar is not null) bar.Value = Seconds > 0f ? elapsed / Seconds : 1f;
    }
}
