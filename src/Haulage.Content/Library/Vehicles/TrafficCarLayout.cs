namespace Haulage.Content.Library.Vehicles;

/// <summary>
/// The measurements of one traffic model, shared by its mesh, colliders and wheels. Metres;
/// x across, y up, z forward; the origin is on the road under the middle of the vehicle.
/// </summary>
public sealed record TrafficCarLayout(
    float Length,
    float Width,
    float Height,
    float Clearance,
    float WheelRadius,
    float WheelWidth,
    float WheelX,
    IReadOnlyList<float> AxleZ,
    float SensorReach,
    float Acceleration,
    float Mass)
{
    public static readonly TrafficCarLayout Car = new(4.2f, 1.8f, 1.5f, 0.25f, 0.32f, 0.22f, 0.8f, [1.3f, -1.35f], 3f, 3f, 1200f);

    public static readonly TrafficCarLayout Van = new(5f, 2f, 2.2f, 0.3f, 0.36f, 0.24f, 0.89f, [1.75f, -1.6f], 3.5f, 2.5f, 2500f);

    // Twin rear axles, so six wheels.
    public static readonly TrafficCarLayout Bus = new(11f, 2.5f, 3f, 0.3f, 0.5f, 0.3f, 1.12f, [3.7f, -2.9f, -4.1f], 5f, 1.5f, 12000f);
}
