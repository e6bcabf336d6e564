namespace Haulage.Game.Vehicle;

/// <summary>
/// Engine, automatic gearbox and pedals: turns gas and brake into a pull at the wheels and a
/// brake share. Holding the brake at a standstill selects reverse; from then on the brake pedal
/// drives backwards and gas brakes, until gas held at a standstill selects first gear again.
/// With no pedal at a standstill the brakes hold the truck, so it waits on a slope.
/// </summary>
public sealed class Drivetrain
{
    public const float IdleRpm = 700f;
    private const float Efficiency = 0.85f;
    private const float ShiftTime = 0.3f;
    private const float StandstillSpeed = 0.6f;
    private const float DirectionChangeDelay = 0.25f;
    private const float UpshiftAt = 0.92f;
    private const float DownshiftAt = 0.45f;
    // Slope (rise over run, roughly) first gear still climbs with the empty truck at full launch.
    private const float ClimbG = 0.3f;
    // Engine braking at redline with the gas released, in g: a released pedal slows the truck
    // as a diesel in gear does, instead of letting it roll on and on.
    private const float EngineBrakeG = 0.12f;
    // Gas at which the engine stops holding back and starts to pull.
    private const float EngineBrakeFade = 0.15f;

    private readonly float[] ratios;
    private readonly float peakTorque;
    private readonly float redlineRpm;
    private readonly float wheelRadius;
    private readonly float topSpeed;
    private readonly float reverseTopSpeed;
    private readonly float engineBrake;
    private float shiftTimer;
    private float standstillTimer;

    public Drivetrain(TruckSpec spec, float wheelRadius)
    {
        this.wheelRadius = wheelRadius;
        redlineRpm = spec.RedlineRpm;
        topSpeed = spec.TopSpeedKmh / 3.6f;
        reverseTopSpeed = spec.ReverseTopSpeedKmh / 3.6f;
        float redline = RpmToRadians(redlineRpm);
        // Full power at redline; peak torque in the middle of the band.
        peakTorque = spec.PowerKw * 1000f / (TorqueShape(1f) * redline);
        // Top gear puts the governed top speed just under redline; first gear pulls the empty truck
        // up a steep hill; the others are spread evenly between.
        float top = redline * wheelRadius / (topSpeed * 1.08f);
        float firstPull = (spec.LaunchAccel + ClimbG * 9.81f) * spec.Mass;
        float first = firstPull * wheelRadius / (peakTorque * TorqueShape(0.3f) * Efficiency);
        float spread = MathF.Max(first / top, 1.5f);
        ratios = new float[spec.GearCount];
        for (int g = 0; g < ratios.Length; g++)
            ratios[g] = top * MathF.Pow(spread, (ratios.Length - 1 - g) / (float)Math.Max(1, ratios.Length - 1));
        engineBrake = EngineBrakeG * 9.81f * spec.Mass;
    }

    /// <summary>1 to the gear count forward, −1 reverse.</summary>
    public int Gear { get; private set; } = 1;

    public int GearCount => ratios.Length;

    public float Rpm { get; private set; } = IdleRpm;

    public float RedlineRpm => redlineRpm;

    /// <summary>Pull at the wheels in newtons, positive forward; zero while a gear changes.</summary>
    public float Tractive { get; private set; }

    /// <summary>Brake pedal share 0..1 after the gearbox has read the pedals.</summary>
    public float Brake { get; private set; }

    /// <summary>Resistance of a closed throttle through the gears, newtons.</summary>
    public float EngineBraking { get; private set; }

    /// <summary>The pedal that drives in the current direction, 0..1 (engine load for sound).</summary>
    public float Throttle { get; private set; }

    public bool Shifting => shiftTimer > 0f;

    /// <summary>Back in first gear at idle (after a reset or a hold at a stand).</summary>
    public void Idle()
    {
        Gear = 1;
        Rpm = IdleRpm;
        Tractive = EngineBraking = Throttle = 0f;
        Brake = 1f;
        shiftTimer = standstillTimer = 0f;
    }

    /// <param name="speed">Forward speed in m/s (negative rolling back).</param>
    public void Update(float speed, float gas, float brake, float dt)
    {
        bool still = MathF.Abs(speed) < StandstillSpeed;
        ChooseDirection(still, gas, brake, dt);
        bool reverse = Gear < 0;
        float drive = reverse ? brake : gas;
        float stop = reverse ? gas : brake;
        if (still && drive < 0.05f) stop = 1f;
        Throttle = drive;
        Brake = stop;

        if (!reverse && shiftTimer <= 0f) ChooseGear(MathF.Abs(speed));
        if (shiftTimer > 0f) shiftTimer -= dt;

        float ratio = reverse ? ratios[0] : ratios[Gear - 1];
        float wheelRpm = MathF.Abs(speed) / wheelRadius * ratio * 60f / MathF.Tau;
        // The clutch slips below idle, letting the engine rev with the pedal.
        float clutchRpm = IdleRpm + drive * (0.5f * redlineRpm - IdleRpm);
        Rpm = Math.Clamp(MathF.Max(wheelRpm, clutchRpm), IdleRpm, redlineRpm);

        float limit = reverse ? reverseTopSpeed : topSpeed;
        float directional = reverse ? -speed : speed;
        float governor = Math.Clamp((limit - directional) / (0.04f * limit), 0f, 1f);
        float torque = peakTorque * TorqueShape(Rpm / redlineRpm) * drive * governor;
        float pull = Shifting ? 0f : torque * ratio * Efficiency / wheelRadius;
        Tractive = reverse ? -pull : pull;
        // Fades out as the pedal goes down, so a light throttle does not jump between braking and
        // pulling; at a crawl the clutch lets go and the tyres' rolling resistance brings it to rest.
        float closed = 1f - Math.Clamp(drive / EngineBrakeFade, 0f, 1f);
        EngineBraking = still ? 0f : engineBrake * closed * wheelRpm / redlineRpm;
    }

    private void ChooseDirection(bool still, float gas, float brake, float dt)
    {
        bool wantsBack = Gear > 0 && brake > 0.1f && gas < 0.1f;
        bool wantsForward = Gear < 0 && gas > 0.1f && brake < 0.1f;
        if (!still || !(wantsBack || wantsForward))
        {
            standstillTimer = 0f;
            return;
        }
        standstillTimer += dt;
        if (standstillTimer < DirectionChangeDelay) return;
        Gear = wantsBack ? -1 : 1;
        standstillTimer = 0f;
    }

    private void ChooseGear(float speed)
    {
        float rpm = RpmAt(speed, Gear);
        if (rpm > UpshiftAt * redlineRpm && Gear < ratios.Length)
        {
            Gear++;
            shiftTimer = ShiftTime;
        }
        else if (rpm < DownshiftAt * redlineRpm && Gear > 1 && RpmAt(speed, Gear - 1) < UpshiftAt * 0.9f * redlineRpm)
        {
            Gear--;
            shiftTimer = ShiftTime * 0.5f;
        }
    }

    private float RpmAt(float speed, int gear) => speed / wheelRadius * ratios[gear - 1] * 60f / MathF.Tau;

    // Share of peak torque across the rev band (u = rpm / redline): a diesel-like plateau.
    private static float TorqueShape(float u)
    {
        if (u < 0.3f) return 0.7f + u / 0.3f * 0.2f;
        if (u < 0.6f) return 0.9f + (u - 0.3f) / 0.3f * 0.1f;
        return 1f - (u - 0.6f) / 0.4f * 0.2f;
    }

    private static float RpmToRadians(float rpm) => rpm * MathF.Tau / 60f;
}
