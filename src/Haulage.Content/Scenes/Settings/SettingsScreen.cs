using System.Globalization;
using Haulage.Engine.Core;
using Haulage.Engine.Input;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;
using Haulage.Game.Flow;
using Haulage.Game.Store;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Scenes.Settings;

/// <summary>
/// The settings screen's pages: the sound switch and volumes, the display and driving choices,
/// and the driving keys. Every change is saved and takes effect at once; the screen shows what
/// the save holds each time it opens.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    private static readonly GraphicsQuality?[] QualityCycle = [null, GraphicsQuality.Low, GraphicsQuality.Medium, GraphicsQuality.High];
    private static readonly OnScreenControls[] PadCycle = [OnScreenControls.Auto, OnScreenControls.AlwaysOn, OnScreenControls.AlwaysOff];

    private DrivingAction capturedAction;
    private int capturedSlot = -1;

    public SceneObject[] Pages = [];
    /// <summary>The page tabs, in page order; the open one shows the primary face.</summary>
    public UiImage[] Tabs = [];
    public Sprite? OpenTab, ClosedTab;

    public Slider? MusicSlider, EffectsSlider, CameraSlider;
    public Label? MusicValue, EffectsValue, CameraValue, QualityValue, FullscreenValue, UnitsValue, PadValue, KeysNote;
    /// <summary>The captions of the key buttons, by action and slot.</summary>
    public Label[][] KeyCaptions = [];

    /// <summary>In play the screen has its own sound switch; in the menu the menu's controller keeps it.</summary>
    public UiImage? SoundFace;
    public Sprite?[] SoundFaces = [];

    private PlayerSettings Settings => new(Runtime);

    /// <summary>Waiting for the key to bind: the next key pressed is taken for it.</summary>
    public bool Capturing => capturedSlot >= 0;

    // While a key is awaited the arrows and Enter are keys to bind, not moves of the focus, and
    // the back key only gives up the wait.
    private void Capture(int slot)
    {
        capturedSlot = slot;
        Runtime.Ui.Focus.Suspended = slot >= 0;
        Input.AwaitingKey = slot >= 0;
    }

    protected override void OnDisable() => Capture(-1);

    protected override void OnEnable()
    {
        Capture(-1);
        ShowSettingsPage(0);
        Refresh();
    }

    protected override void Start()
    {
        if (MusicSlider is not null) MusicSlider.Changed += v => SetVolume(v, music: true);
        if (EffectsSlider is not null) EffectsSlider.Changed += v => SetVolume(v, music: false);
        if (CameraSlider is not null) CameraSlider.Changed += SetCamera;
        Refresh();
    }

    protected override void Update()
    {
        if (!Capturing) return;
        // A gamepad's back or B gives up the wait too: the pad has no key to bind, so it is never stuck.
        if (Input.BackKeyPressed)
        {
            EndCapture("Nothing changed.");
            return;
        }
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (!Input.WasPressed(key)) continue;
            Bind(key);
            return;
        }
    }

    // Pages

    public void ShowSettingsPage(int page)
    {
        for (int i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == page);
        for (int i = 0; i < Tabs.Length; i++) Tabs[i].Sprite = i == page ? OpenTab : ClosedTab;
        if (Capturing) EndCapture("Nothing changed.");
    }

    // Sound

    /// <summary>The sound switch in play: saved now, heard when play resumes (the pause holds all sound).</summary>
    public void ToggleSound()
    {
        var settings = Settings;
        settings.SoundOn = !settings.SoundOn;
        Refresh();
    }

    private void SetVolume(float value, bool music)
    {
        var settings = Settings;
        int percent = (int)MathF.Round(value * 100f);
        if (music) settings.MusicVolume = percent;
        else settings.EffectsVolume = percent;
        settings.ApplyVolumes(Audio);
        // Turning a volume up is asking to hear it: a switched-off sound comes back on.
        if (percent > 0 && !settings.SoundOn) TurnSoundOn();
        Refresh();
    }

    private void TurnSoundOn()
    {
        if (MenuManager.instance is { isMusic: false } menu && menu.IsActiveAndEnabled) menu.music();
        else
        {
            var settings = Settings;
            settings.SoundOn = true;
        }
    }

    // Display and driving

    public void CycleQuality()
    {
        var settings = Settings;
        int at = Array.IndexOf(QualityCycle, settings.Quality);
        settings.Quality = QualityCycle[(at + 1) % QualityCycle.Length];
        settings.ApplyDisplay(Display);
        Refresh();
    }

    public void ToggleFullscreen()
    {
        var settings = Settings;
        settings.Fullscreen = !(Display?.Fullscreen ?? settings.Fullscreen ?? false);
        settings.ApplyDisplay(Display);
        Refresh();
    }

    public void ToggleSpeedUnits()
    {
        var settings = Settings;
        settings.SpeedUnits = settings.SpeedUnits == SpeedUnit.Kmh ? SpeedUnit.Mph : SpeedUnit.Kmh;
        Refresh();
    }

    public void CycleDrivingControls()
    {
        var settings = Settings;
        settings.DrivingControls = PadCycle[(Array.IndexOf(PadCycle, settings.DrivingControls) + 1) % PadCycle.Length];
        Refresh();
    }

    private void SetCamera(float value)
    {
        var settings = Settings;
        settings.CameraDistance = (int)MathF.Round(PlayerSettings.NearestCamera + value * (PlayerSettings.FarthestCamera - PlayerSettings.NearestCamera));
        Refresh();
    }

    // Keys

    /// <summary>"SteerLeft 0": the next key pressed drives that action from that slot; Esc or a second press keeps the old one.</summary>
    public void RebindKey(string which)
    {
        var parts = which.Split(' ');
        if (parts.Length != 2 || !Enum.TryParse<DrivingAction>(parts[0], out var action)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int slot) || slot is < 0 or >= DrivingKeys.Slots)
            return;
        if (Capturing && capturedAction == action && capturedSlot == slot)
        {
            EndCapture("Nothing changed.");
            return;
        }
        Refresh();
        capturedAction = action;
        Capture(slot);
        KeyCaptions[(int)action][slot].Text = "…";
        Note($"Press a key for {ActionName(action)} (Esc keeps the old one)");
    }

    public void ResetKeys()
    {
        DrivingKeys.Of(Runtime).ResetToDefaults();
        EndCapture("Keys are back to their defaults.");
    }

    private void Bind(Key key)
    {
        var keys = DrivingKeys.Of(Runtime);
        var taken = keys.ActionOf(key);
        switch (keys.Bind(capturedAction, capturedSlot, key))
        {
            case BindResult.Bound: EndCapture($"“{KeyName(key)}” now drives {ActionName(capturedAction)}."); break;
            case BindResult.TakenByOther: EndCapture($"“{KeyName(key)}” already drives {ActionName(taken!.Value)}: pick another key."); break;
            default: EndCapture($"“{KeyName(key)}” is kept for the game itself: pick another key."); break;
        }
    }

    private void EndCapture(string note)
    {
        Capture(-1);
        Refresh();
        Note(note);
    }

    private void Note(string text)
    {
        if (KeysNote is not null) KeysNote.Text = text;
    }

    // Showing the saved values

    private IDisplayOptions? Display => Runtime.Services.Get<IDisplayOptions>();

    private void Refresh()
    {
        var settings = Settings;
        MusicSlider?.Show(settings.MusicVolume / 100f);
        EffectsSlider?.Show(settings.EffectsVolume / 100f);
        CameraSlider?.Show((settings.CameraDistance - PlayerSettings.NearestCamera) / (float)(PlayerSettings.FarthestCamera - PlayerSettings.NearestCamera));
        SetText(MusicValue, Percent(settings.MusicVolume));
        SetText(EffectsValue, Percent(settings.EffectsVolume));
        SetText(CameraValue, Percent(settings.CameraDistance));
        SetText(QualityValue, QualityName(settings.Quality, Display));
        SetText(FullscreenValue, (Display?.Fullscreen ?? settings.Fullscreen ?? false) ? "On" : "Off");
        SetText(UnitsValue, settings.SpeedUnits == SpeedUnit.Mph ? "mph" : "km/h");
        SetText(PadValue, settings.DrivingControls switch
        {
            OnScreenControls.AlwaysOn => "Always",
            OnScreenControls.AlwaysOff => "Never",
            _ => "Auto",
        });
        if (SoundFace is not null && SoundFaces.Length == 2) SoundFace.Sprite = SoundFaces[settings.SoundOn ? 0 : 1];
        var keys = DrivingKeys.Of(Runtime);
        for (int a = 0; a < KeyCaptions.Length; a++)
            for (int slot = 0; slot < KeyCaptions[a].Length; slot++)
                KeyCaptions[a][slot].Text = KeyName(keys[(DrivingAction)a, slot]);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    private static string QualityName(GraphicsQuality? chosen, IDisplayOptions? display) => chosen switch
    {
        GraphicsQuality.Low => "Low",
        GraphicsQuality.Medium => "Medium",
        GraphicsQuality.High => "High",
        _ => display is null ? "Auto" : "Auto (" + display.MeasuredQuality + ")",
    };

    public static string ActionName(DrivingAction action) => action switch
    {
        DrivingAction.SteerLeft => "steer left",
        DrivingAction.SteerRight => "steer right",
        DrivingAction.Gas => "gas",
        DrivingAction.Brake => "brake and reverse",
        _ => "handbrake",
    };

    public static string KeyName(Key key) => key switch
    {
        Key.None => "—",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        Key.Backspace => "Bksp",
        _ => key.ToString(),
    };
}
