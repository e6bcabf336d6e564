namespace Haulage.Game.Vehicle;

/// <summary>When the on-screen steering arrows and pedals show.</summary>
public enum OnScreenControlsMode
{
    /// <summary>While the player drives with the mouse or a touch; they fade away under the keyboard or a gamepad.</summary>
    Auto,
    AlwaysOn,
    AlwaysOff,
}

/// <summary>The player's choice of <see cref="OnScreenControlsMode"/>, for the whole run.</summary>
public static class OnScreenControls
{
    public static OnScreenControlsMode Mode { get; set; } = OnScreenControlsMode.Auto;
}
