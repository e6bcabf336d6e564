using Haulage.Content.Library.Audio;
using Haulage.Content.Library.Ui;
using Haulage.Engine.Audio;
using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>
/// Builds the gameplay scene's UI: one canvas holding every panel the gameplay controller
/// switches, stacked so that the wait card covers everything and outcome panels cover the
/// HUD. The HUD starts shown and every other panel hidden. Every control clicks audibly.
/// </summary>
public static class GameplayPanels
{
    public const int SortOrder = 10;

    /// <summary>How long the unloading view's bar takes to fill: the time the stand shows it.</summary>
    public const float UnloadingSeconds = 8f;

    /// <summary>How long the wait card's bar takes to fill: the wait before an outcome's panel.</summary>
    public const float LoadingSeconds = 5f;

    /// <param name="name">The level's name for its card, <paramref name="place"/> its line about the place and <paramref name="road"/> what its road is like; null when it has none.</param>
    public static GameplayPanelSet Build(GameRuntime rt, string? name = null, string? place = null, string? road = null)
    {
        var canvas = UiKit.CanvasRoot(rt, "GameplayCanvas", SortOrder);
        var hud = HudPanel.Build(canvas, name);
        var unloading = NoticePanels.Unloading(canvas, UnloadingSeconds);
        var loaded = NoticePanels.Loaded(canvas);
        var unloaded = NoticePanels.Unloaded(canvas);
        var rateUs = PromptPanels.RateUs(canvas);
        var (description, labels) = PromptPanels.LevelDescription(canvas);
        description.AddComponent<LevelBriefing>(b =>
        {
            b.Labels = labels;
            b.Name = name;
            b.Place = place;
            b.Road = road;
        });
        var watchVideo = PromptPanels.WatchVideo(canvas);
        var controls = ControlsHelpPanel.Build(canvas);
        var pause = PausePanel.Build(canvas);
        var (settings, settingsControls) = PlaySettingsPanel.Build(canvas);
        var timeUp = OutcomePanels.TimeUp(canvas);
        var failed = OutcomePanels.Failed(canvas);
        var complete = OutcomePanels.Complete(canvas);
        var loading = LoadingPanel.Build(canvas, LoadingSeconds);

        var set = new GameplayPanelSet(canvas, hud.Root, pause, watchVideo, description, complete, failed, timeUp, loading, controls,
            loaded, unloaded, unloading, rateUs)
        {
            Controls = hud.Controls,
            TimeText = hud.TimeText,
            Readouts = hud.Readouts,
            CameraToggle = hud.CameraToggle,
            Driving = hud.Pad,
            Minimap = hud.Minimap,
            SettingPanel = settings,
            SettingControls = settingsControls,
            LevelTitle = labels.Title,
            LevelText = labels.Text,
        };
        foreach (var panel in set.Switched) panel.SetActive(panel == hud.Root);
        AddClickSound(canvas);
        return set;
    }

    private static void AddClickSound(SceneObject canvas)
    {
        var click = canvas.AddComponent<AudioSource>(s => s.Clip = GameSounds.Click);
        foreach (var button in canvas.GetComponentsInChildren<Button>())
            if (button.GetComponent<HoldControl>() is null) button.AddClickHandler(click.Play);
    }
}
