using System.Numerics;
using Haulage.Engine.Physics;

namespace Haulage.Game.Vehicle;

/// <summary>One ray-cast wheel: where it hangs and how it is sprung, then what it felt last step.</summary>
public struct TruckWheel
{
    /// <summary>Top of the suspension in the truck's object space; the wheel hangs below it.</summary>
    public Vector3 Anchor;
    public float Radius;
    /// <summary>Spring length from the bump stop to full droop.</summary>
    public float Travel;
    public float SpringRate;
    public float DamperRate;
    /// <summary>Share of the truck's weight this wheel carries standing still, newtons.</summary>
    public float StaticLoad;
    public float SteerShare;
    public bool Driven;
    /// <summary>Locked by the handbrake (the axles that do not steer).</summary>
    public bool Handbraked;
    public bool Dual;

    /// <summary>Anchor to wheel centre along the truck's down axis.</summary>
    public float Length;
    public float Compression;
    /// <summary>Road force pressing the tyre, newtons.</summary>
    public float Load;
    public float SteerAngle;
    /// <summary>Rolling angle in radians, for the wheel mesh.</summary>
    public float Spin;
    public float SpinSpeed;
    public bool Grounded;
    /// <summary>The tyre asked for more grip than it had: it slides (skid sound, marks).</summary>
    public bool Sliding;
    public Vector3 ContactPoint;
    public Vector3 ContactNormal;
    public Rigidbody? ContactBody;
    /// <summary>Share of the tyre's grip the surface under it gives (1 on dry asphalt).</summary>
    public float SurfaceGrip;
    /// <summary>What the road gives the truck at the contact this step.</summary>
    public Vector3 Impulse;
}
