using Haulage.Engine.Core;

namespace Haulage.Engine.Ui;

/// <summary>
/// Keeps the controls of this object and everything under it out of keyboard and gamepad focus:
/// controls that have keys of their own (the driving view's pedals), where the arrows and A mean
/// something else.
/// </summary>
public sealed class NoFocus : Component
{
}
