using System.Numerics;

namespace Haulage.Game.Vehicle;

/// <summary>
/// Hangs the wheels of a truck model: each axle's share of the weight from where the centre of mass
/// sits, springs tuned to the truck's bounce frequency for that share, and anchors placed so
/// the loaded truck stands with every wheel touching and its origin on the ground.
/// </summary>
public static class WheelLayout
{
    public static TruckWheel[] Build(TruckSpec spec, float gravity)
    {
        var axles = spec.Axles;
        var loads = AxleLoads(spec, gravity);
        var wheels = new TruckWheel[axles.Length * 2];
        float omega = MathF.Tau * spec.SuspensionHz;
        for (int a = 0; a < axles.Length; a++)
        {
            var axle = axles[a];
            float load = loads[a] / 2f;
            float sprung = load / gravity;
            float spring = sprung * omega * omega;
            float rest = spec.SuspensionTravel - load / spring;
            for (int side = 0; side < 2; side++)
            {
                wheels[a * 2 + side] = new TruckWheel
                {
                    Anchor = new Vector3(side == 0 ? -axle.HalfTrack : axle.HalfTrack, axle.Radius + rest, axle.Z),
                    Radius = axle.Radius,
                    Travel = spec.SuspensionTravel,
                    SpringRate = spring,
                    DamperRate = 2f * spec.DampingRatio * MathF.Sqrt(spring * sprung),
                    StaticLoad = load,
                    SteerShare = axle.Steer,
                    Driven = axle.Driven,
                    Handbraked = axle.Steer == 0f,
                    Dual = axle.Dual,
                    Length = rest,
                };
            }
        }
        return wheels;
    }

    // Loads that balance weight and pitch with the smallest spread: L = λ + μ·z for each axle.
    private static float[] AxleLoads(TruckSpec spec, float gravity)
    {
        var axles = spec.Axles;
        int n = axles.Length;
        float weight = spec.Mass * gravity;
        float sz = 0f, szz = 0f;
        foreach (var a in axles)
        {
            sz += a.Z;
            szz += a.Z * a.Z;
        }
        float det = n * szz - sz * sz;
        float mu = (n * weight * spec.CenterOfMass.Z - sz * weight) / det;
        float lambda = (weight - mu * sz) / n;
        var loads = new float[n];
        for (int i = 0; i < n; i++) loads[i] = MathF.Max(lambda + mu * axles[i].Z, 0.1f * weight / n);
        return loads;
    }
}
