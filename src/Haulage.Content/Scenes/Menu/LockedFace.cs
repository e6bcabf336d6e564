using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Menu;

/// <summary>
/// A level button's two faces: its number while it can be pressed, a padlock while it cannot.
/// The level selection only switches the button, so the face follows the switch.
/// </summary>
public sealed class LockedFace : Behaviour
{
    public Button? Button { get; set; }

    public SceneObject? Open { get; set; }

    public SceneObject? Locked { get; set; }

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (Button is null) return;
        bool open = Button.Interactable;
        if (Open is not null && Open.ActiveSelf != open) Open.SetActive(open);
        if (Locked is not null && Locked.ActiveSelf == open) Locked.SetActive(!open);
    }
}
