using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>
/// Keeps the wait card alive: a light chasing round the spinner and the bar filling from empty
/// each time the card is shown. Runs on unscaled time, so it moves even when play is frozen.
/// </summary>
public sealed class LoadingAnimation : Behaviour
{
    private const float TurnsPerSecond = 1.1f;

    private double shownAt;

    public UiImage[] Dots { get; set; } = [];

    public ProgressBar? Bar { get; set; }

    public float BarSeconds { get; set; } = 5f;

    protected override void OnEnable()
    {
        shownAt = Time.UnscaledTime;
        Animate();
    }

    protected override void Update() => Animate();

    private void Animate()
    {
        float elapsed = (float)(Time.UnscaledTime - shownAt);
        if (Bar is not null) Bar.Value = BarSeconds > 0f ? elapsed / BarSeconds : 1f;
        float head = elapsed * TurnsPerSecond * Dots.Length;
        for (int i = 0; i < Dots.Length; i++)
        {
            // How many steps this dot trails the head of the chase, 0 to Dots.Length.
            float behind = ((head - i) % Dots.Length + Dots.Length) % Dots.Length;
            Dots[i].Color = Dots[i].Color.WithAlpha(0.2f + 0.8f * MathF.Max(0f, 1f - behind / 4f));
        }
    }
}
