namespace Haulage.Game.Vehicle;

/// <summary>
/// Road forces of one tyre in its contact plane. Side force grows with the slip angle up to the
/// grip limit; rolling resistance and brakes oppose the roll; everything together stays inside
/// the friction circle of the tyre's load. No force asks for more than would stop the tyre's
/// share of the truck within the step, so a parked truck rests instead of jittering.
/// </summary>
public static class TyreGrip
{
    // Below this the slip angle is measured against walking pace, so it stays finite.
    private const float SlipSpeedFloor = 1.5f;
    private const float SideCapShare = 0.9f;

    /// <param name="longSpeed">Contact speed along the tyre, including this step's pull of gravity.</param>
    /// <param name="sideSpeed">Contact speed across the tyre, likewise.</param>
    /// <param name="mass">The tyre's share of the mass it moves.</param>
    /// <param name="grip">Friction coefficient times load: the most force the tyre has.</param>
    /// <param name="drive">Engine pull, signed along the tyre.</param>
    /// <param name="resist">Brakes, rolling resistance and engine braking, unsigned.</param>
    /// <param name="sideShare">Share of side grip left (a locked, sliding tyre has less).</param>
    /// <returns>Forces along and across the tyre, and whether it had to slide.</returns>
    public static (float along, float across, bool sliding) Solve(
        float longSpeed, float sideSpeed, float mass, float grip, float peakSlip,
        float drive, float resist, float sideShare, float dt)
    {
        float stopLong = -longSpeed * mass / dt;
        float along = drive + Math.Clamp(stopLong, -resist, resist);

        float slip = MathF.Atan2(sideSpeed, MathF.Max(MathF.Abs(longSpeed), SlipSpeedFloor));
        float across = -grip * sideShare * Math.Clamp(slip / peakSlip, -1f, 1f);
        float sideCap = MathF.Abs(sideSpeed) * mass / dt * SideCapShare;
        across = Math.Clamp(across, -sideCap, sideCap);

        float asked = MathF.Sqrt(along * along + across * across);
        if (asked <= grip || asked < 1e-6f) return (along, across, false);
        float k = grip / asked;
        return (along * k, across * k, true);
    }
}
