using System.Numerics;
using Haulage.Content.Library.Ui;
using Haulage.Content.Scenes.Menu;
using Haulage.Content.Scenes.Settings;
using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>
/// The settings screen in play, opened from the pause card: the menu's pages, with a sound
/// switch of its own (the menu's controller is not in this scene). Its Back control calls the
/// gameplay controller, returned for binding.
/// </summary>
internal static class PlaySettingsPanel
{
    public static (SceneObject Panel, List<SceneObject> ControllerControls) Build(SceneObject canvas)
    {
        var controllerControls = new List<SceneObject>();
        var built = SettingsCard.Build(canvas, "SettingPanel", "CloseSetting", controllerControls);
        var faces = MenuArt.SoundFaces;
        var (toggle, face) = SettingsCard.SoundRow(built.SoundPage, "ToggleSound", faces);
        built.Behaviour.SoundFace = face;
        built.Behaviour.SoundFaces = faces;
        ControlBinder.Bind(toggle, built.Behaviour);
        UiKit.Line(built.SoundPage, "PauseNote", "Play is paused: sound comes back when you resume.", 24, UiKit.Top,
            new Vector2(0, SettingsCard.FirstRow + SettingsCard.RowPitch * 3 + 20), new Vector2(760, 36), weight: FontWeight.Bold, color: UiKit.Muted);
        built.Screen.SetActive(false);
        return (built.Screen, controllerControls);
    }
}
