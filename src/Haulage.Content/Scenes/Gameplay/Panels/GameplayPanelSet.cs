using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Ui;
using Haulage.Game.Flow;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>
/// The gameplay canvas and each panel on it, named as the gameplay controller's fields are,
/// plus the HUD pieces a scene wires up itself: the time label, the readouts, the camera
/// toggle and the driving controls.
/// </summary>
public sealed record GameplayPanelSet(
    SceneObject Canvas,
    SceneObject GamePlayPanel,
    SceneObject PausePanel,
    SceneObject WatchVideoPanel,
    SceneObject LevelDescriptionPanel,
    SceneObject LevelCompletePanel,
    SceneObject LevelFailedPanel,
    SceneObject LevelFailedPanelForTimeEnd,
    SceneObject LoadingPanel,
    SceneObject ControlPanel,
    SceneObject LoadingText,
    SceneObject LoadingText1,
    SceneObject Truckunloading,
    SceneObject RateUsPannel)
{
    /// <summary>The HUD's own buttons that call the gameplay controller (pause, help, free cash).</summary>
    public required SceneObject Controls { get; init; }

    /// <summary>For the level timer's text.</summary>
    public required Label TimeText { get; init; }

    /// <summary>Speed and the next-goal hint; set its goal and hint as the level goes on.</summary>
    public required GameplayHud Readouts { get; init; }

    /// <summary>The orbit camera's drag switch: bind it to the camera's drag behaviour.</summary>
    public required SceneObject CameraToggle { get; init; }

    public required DrivingPad Driving { get; init; }

    /// <summary>The driving view's minimap, waiting for its level's map.</summary>
    public required Minimap Minimap { get; init; }

    /// <summary>The settings screen the pause card opens; the controller shows and hides it.</summary>
    public required SceneObject SettingPanel { get; init; }

    /// <summary>The settings screen's controls that call the gameplay controller (its Back).</summary>
    public required IReadOnlyList<SceneObject> SettingControls { get; init; }

    public required Label LevelTitle { get; init; }

    public required Label LevelText { get; init; }

    /// <summary>Every panel the controller shows and hides, bottom to top of the stack.</summary>
    public IEnumerable<SceneObject> Switched =>
    [
        GamePlayPanel, Truckunloading, LoadingText, LoadingText1, RateUsPannel, LevelDescriptionPanel, WatchVideoPanel,
        ControlPanel, PausePanel, LevelFailedPanelForTimeEnd, LevelFailedPanel, LevelCompletePanel, LoadingPanel,
    ];

    /// <summary>Hands the panels to the controller and binds every control that calls it.</summary>
    public void AssignTo(GameManager controller)
    {
        controller.GamePlayPanel = GamePlayPanel;
        controller.PausePanel = PausePanel;
        controller.WatchVideoPanel = WatchVideoPanel;
        controller.levelDescriptionPanel = LevelDescriptionPanel;
        controller.levelCompletePanel = LevelCompletePanel;
        controller.levelFailedPanel = LevelFailedPanel;
        controller.levelFailedPanelForTimeEnd = LevelFailedPanelForTimeEnd;
        controller.loadingPanel = LoadingPanel;
        controller.controlPanel = ControlPanel;
        controller.LoadingText = LoadingText;
        controller.LoadingText1 = LoadingText1;
        controller.Truckunloading = Truckunloading;
        controller.RateUsPannel = RateUsPannel;
        controller.SettingPanel = SettingPanel;
        foreach (var control in SettingControls) ControlBinder.Bind(control, controller);
        ControlBinder.Bind(Controls, controller);
        foreach (var panel in Switched)
            if (panel != GamePlayPanel) ControlBinder.Bind(panel, controller);
        // Once paid, the video offer has done its job: back to the road rather than a frozen card.
        foreach (var offer in WatchVideoPanel.GetComponentsInChildren<Button>())
            if (offer.SceneObject.Name == nameof(GameManager.FreeCash300)) offer.AddClickHandler(controller.showGameplay);
    }
}
