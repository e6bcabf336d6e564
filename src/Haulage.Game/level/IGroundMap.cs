namespace Haulage.Game.Level;

/// <summary>The ground of a world as numbers: how far it reaches and how high it is.</summary>
public interface IGroundMap
{
    /// <summary>Whether the ground reaches the point (x, z).</summary>
    bool Covers(float x, float z);

    float HeightAt(float x, float z);
}
