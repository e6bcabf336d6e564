using Haulage.Content.Scenes.Settings;
using Haulage.Engine.Core;
using Haulage.Engine.Input;
using Haulage.Engine.Ui;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>
/// The key caps of the driving actions on the controls help, showing the keys that drive now:
/// read each time the help opens, so a key rebound from the pause card shows at once.
/// </summary>
public sealed class BoundKeyCaps : Behaviour
{
    /// <summary>The caps of each action, by action and then place from the left.</summary>
    public SceneObject[][] Caps = [];
    public Label[][] Labels = [];

    protected override void OnEnable()
    {
        var keys = DrivingKeys.Of(Runtime);
        for (int a = 0; a < Caps.Length; a++)
        {
            int shown = 0;
            for (int slot = 0; slot < DrivingKeys.Slots; slot++)
                if (keys[(DrivingAction)a, slot] is var key && key != Key.None) Show(a, shown++, key);
            // An action an edited save left without a key says so rather than showing nothing.
            if (shown == 0) Show(a, shown++, Key.None);
            for (; shown < Caps[a].Length; shown++) Caps[a][shown].SetActive(false);
        }
    }

    private void Show(int action, int place, Key key)
    {
        var label = Labels[action][place];
        label.Text = SettingsScreen.KeyName(key);
        label.FontSize = ControlsHelpPanel.CapFontSize(label.Text);
        Caps[action][place].SetActive(true);
    }
}
