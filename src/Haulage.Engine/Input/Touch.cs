using System.Numerics;

namespace Haulage.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>
/// One finger on the screen. Positions are in window pixels from the bottom-left corner,
/// y up, as touch screens report them.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
