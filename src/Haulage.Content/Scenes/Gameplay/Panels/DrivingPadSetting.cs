using Haulage.Engine.Core;
using Haulage.Game.Store;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>
/// Shows or hides the on-screen steering and pedals as the player's setting says, checked every
/// frame so a change on the pause card holds as soon as play resumes. Hidden controls let go of
/// anything they held.
/// </summary>
public sealed class DrivingPadSetting : Behaviour
{
    public SceneObject? Pad;

    /// <summary>Whether the pad shows under a setting; Auto shows it until driving by keys or pad hides it.</summary>
    public static bool Shows(OnScreenControls setting) => setting != OnScreenControls.AlwaysOff;

    protected override void Update()
    {
        if (Pad is null) return;
        bool shown = Shows(new PlayerSettings(Store).DrivingControls);
        if (Pad.ActiveSelf != shown) Pad.SetActive(shown);
    }
}
