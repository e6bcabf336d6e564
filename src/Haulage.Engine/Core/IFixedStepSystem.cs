namespace Haulage.Engine.Core;

/// <summary>Something stepped at the fixed physics rate in game time (the physics world).</summary>
public interface IFixedStepSystem
{
    void Step(float deltaTime);
}
