namespace Haulage.Game.Vehicle;

/// <summary>What a tyre rolls on: bare summer asphalt, winter's packed snow, or sheer ice.</summary>
public enum RoadSurface { Asphalt, PackedSnow, Ice }

public static class RoadSurfaces
{
    /// <summary>
    /// Share of the tyre's asphalt grip the surface gives. Snow still lets a careful driver brake
    /// and steer firmly; on ice both take a long way.
    /// </summary>
    public static float Grip(RoadSurface surface) => surface switch
    {
        RoadSurface.PackedSnow => 0.6f,
        RoadSurface.Ice => 0.3f,
        _ => 1f,
    };

    /// <summary>What a season's roads and open ground are covered with.</summary>
    public static RoadSurface OfSeason(bool winter) => winter ? RoadSurface.PackedSnow : RoadSurface.Asphalt;
}
