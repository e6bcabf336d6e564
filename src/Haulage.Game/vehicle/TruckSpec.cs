using System.Numerics;
using Haulage.Engine.Rendering;

namespace Haulage.Game.Vehicle;

/// <summary>
/// One axle: a wheel each side at ±<see cref="HalfTrack"/>. Object space of the truck root,
/// whose origin sits on the ground under the truck.
/// </summary>
/// <param name="Steer">Share of the steering lock this axle turns (1 front, 0 fixed, between for a second steered axle).</param>
/// <param name="Dual">Twin tyres each side: drawn double, one contact for physics.</param>
public sealed record AxleSpec(float Z, float HalfTrack, float Radius, float Steer, bool Driven, bool Dual = false);

/// <summary>Everything that makes one truck drive and look different from another.</summary>
public sealed record TruckSpec
{
    public required string Name { get; init; }

    /// <summary>Empty mass in kg.</summary>
    public required float Mass { get; init; }

    /// <summary>Low, so the truck leans in turns but does not roll over.</summary>
    public required Vector3 CenterOfMass { get; init; }

    public required float PowerKw { get; init; }

    public required float TopSpeedKmh { get; init; }

    public float ReverseTopSpeedKmh { get; init; } = 16f;

    public int GearCount { get; init; } = 5;

    /// <summary>
    /// Most acceleration the engine gives from a standstill on the flat (m/s², loaded or not), so a
    /// full-throttle start does not throw the cargo off the back. Uphill it gives that plus the climb.
    /// </summary>
    public float LaunchAccel { get; init; } = 3f;

    public float RedlineRpm { get; init; } = 2600f;

    /// <summary>Tyre friction coefficient on the road.</summary>
    public float Grip { get; init; } = 1f;

    /// <summary>Slip angle (radians) at which the tyre gives its full side force; bigger feels lazier.</summary>
    public float PeakSlip { get; init; } = 0.12f;

    /// <summary>Front wheel lock at walking pace, degrees.</summary>
    public float SteerLockDeg { get; init; } = 34f;

    /// <summary>Share of the lock left at top speed.</summary>
    public float SteerAtSpeed { get; init; } = 0.2f;

    /// <summary>Bounce frequency of the loaded suspension, Hz.</summary>
    public float SuspensionHz { get; init; } = 1.6f;

    public float DampingRatio { get; init; } = 0.45f;

    /// <summary>Spring length from full droop to the bump stop, metres.</summary>
    public float SuspensionTravel { get; init; } = 0.3f;

    /// <summary>Anti-roll bar stiffness as a share of one wheel's spring rate.</summary>
    public float AntiRoll { get; init; } = 0.35f;

    /// <summary>Deceleration the brakes give at full pedal, in g.</summary>
    public float BrakeG { get; init; } = 0.85f;

    /// <summary>Share of a tyre's load that holds back its roll.</summary>
    public float RollingResistance { get; init; } = 0.015f;

    /// <summary>Drag coefficient times frontal area, m².</summary>
    public float DragArea { get; init; } = 3f;

    public required AxleSpec[] Axles { get; init; }

    /// <summary>Centre of the bed floor's top face.</summary>
    public required Vector3 BedCenter { get; init; }

    /// <summary>Inner width (x) and length (z) of the bed floor.</summary>
    public required Vector2 BedSize { get; init; }

    /// <summary>Height of the side boards above the bed floor; low, so cargo can go over them.</summary>
    public float SideBoardHeight { get; init; } = 0.2f;

    /// <summary>Outer size of the body: half width, front and rear ends, for bumpers, triggers and probes.</summary>
    public required float HalfWidth { get; init; }

    public required float FrontZ { get; init; }

    public required float RearZ { get; init; }

    public required Color Paint { get; init; }

    public required Color Trim { get; init; }

    public int WheelCount => Axles.Length * 2;

    /// <summary>From the front steered axle to <see cref="RearAxleZ"/>: what the steering geometry turns about.</summary>
    public float Wheelbase
    {
        get
        {
            float front = float.MinValue;
            foreach (var a in Axles)
                if (a.Steer >= 1f) front = MathF.Max(front, a.Z);
            return front - RearAxleZ;
        }
    }

    /// <summary>Middle of the axles that do not steer: the point the truck pivots about.</summary>
    public float RearAxleZ
    {
        get
        {
            float sum = 0f;
            int n = 0;
            foreach (var a in Axles)
            {
                if (a.Steer != 0f) continue;
                sum += a.Z;
                n++;
            }
            return n > 0 ? sum / n : Axles[^1].Z;
        }
    }
}
