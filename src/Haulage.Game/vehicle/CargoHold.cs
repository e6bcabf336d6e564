using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;

namespace Haulage.Game.Vehicle;

/// <summary>
/// The truck's cargo holder, the root's first child, sitting on the middle of the bed floor.
/// Its children are the cargo kinds, each a group of loose pieces with their own bodies.
/// Loading a kind puts every piece back where it started and shows it; the hold also tells how
/// many pieces still ride on the bed.
/// </summary>
public sealed class CargoHold : Behaviour
{
    /// <summary>The kinds in child order.</summary>
    public static readonly string[] KindNames = ["wood", "crate", "cement", "drum", "wheel", "block", "barrel"];

    /// <summary>How far past the boards or below the floor a piece may be and still count as on the bed.</summary>
    public const float OnBedMargin = 0.15f;

    private Rigidbody[][] pieces = [];
    private Vector3[][] homePositions = [];
    private Quaternion[][] homeRotations = [];
    private Rigidbody? truck;

    /// <summary>Inner width (x) and length (z) of the bed floor.</summary>
    public Vector2 BedSize { get; set; }

    /// <summary>The kind showing, or −1 when the bed is empty.</summary>
    public int LoadedKind
    {
        get
        {
            for (int k = 0; k < SceneObject.ChildCount; k++)
                if (SceneObject.GetChild(k).ActiveSelf) return k;
            return -1;
        }
    }

    public int PieceCount
    {
        get
        {
            Index();
            int kind = LoadedKind;
            return kind < 0 ? 0 : pieces[kind].Length;
        }
    }

    public ReadOnlySpan<Rigidbody> Pieces(int kind)
    {
        Index();
        return pieces[kind];
    }

    /// <summary>Mass of the kind showing, kg (what the engine pulls besides the truck).</summary>
    public float LoadedMass
    {
        get
        {
            Index();
            int kind = LoadedKind;
            if (kind < 0) return 0f;
            float sum = 0f;
            foreach (var piece in pieces[kind]) sum += piece.Mass;
            return sum;
        }
    }

    protected override void Awake() => Index();

    // Also on first use, so a level may load cargo while it is still being built.
    private void Index()
    {
        if (pieces.Length > 0) return;
        truck = SceneObject.Parent?.GetComponent<Rigidbody>();
        int kinds = SceneObject.ChildCount;
        pieces = new Rigidbody[kinds][];
        homePositions = new Vector3[kinds][];
        homeRotations = new Quaternion[kinds][];
        for (int k = 0; k < kinds; k++)
        {
            var kind = SceneObject.GetChild(k);
            pieces[k] = new Rigidbody[kind.ChildCount];
            homePositions[k] = new Vector3[kind.ChildCount];
            homeRotations[k] = new Quaternion[kind.ChildCount];
            for (int i = 0; i < kind.ChildCount; i++)
            {
                var piece = kind.GetChild(i);
                pieces[k][i] = piece.GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"Cargo piece '{piece.Name}' has no body");
                homePositions[k][i] = piece.Transform.LocalPosition;
                homeRotations[k][i] = piece.Transform.LocalRotation;
            }
        }
    }

    /// <summary>Shows one kind with its pieces in their starting places, moving with the truck.</summary>
    public void Load(int kind)
    {
        Index();
        Unload();
        var group = SceneObject.GetChild(kind);
        for (int i = 0; i < pieces[kind].Length; i++)
            pieces[kind][i].SceneObject.SetLocalPose(homePositions[kind][i], homeRotations[kind][i]);
        group.SetActive(true);
        if (truck is null) return;
        foreach (var piece in pieces[kind]) piece.Velocity = truck.GetPointVelocity(piece.Position);
    }

    /// <summary>Stops every piece of the load dead, as the truck is when a stand takes hold of it.</summary>
    public void Still()
    {
        Index();
        int kind = LoadedKind;
        if (kind < 0) return;
        foreach (var piece in pieces[kind])
        {
            piece.Velocity = Vector3.Zero;
            piece.AngularVelocity = Vector3.Zero;
        }
    }

    public void Unload()
    {
        for (int k = 0; k < SceneObject.ChildCount; k++) SceneObject.GetChild(k).SetActive(false);
    }

    /// <summary>Pieces of the loaded kind still over the bed floor (by the physics pose).</summary>
    public int PiecesOnBed()
    {
        Index();
        int kind = LoadedKind;
        if (kind < 0) return 0;
        int count = 0;
        foreach (var piece in pieces[kind])
            if (IsOnBed(piece.Position)) count++;
        return count;
    }

    /// <summary>Whether a world point lies over the bed floor, between the boards and not below the floor.</summary>
    public bool IsOnBed(Vector3 world)
    {
        var truckPos = truck?.Position ?? SceneObject.Parent?.Transform.Position ?? Vector3.Zero;
        var truckRot = truck?.Rotation ?? SceneObject.Parent?.Transform.Rotation ?? Quaternion.Identity;
        var local = Vector3.Transform(world - truckPos, Quaternion.Inverse(truckRot)) - Transform.LocalPosition;
        return MathF.Abs(local.X) <= BedSize.X * 0.5f + OnBedMargin
            && MathF.Abs(local.Z) <= BedSize.Y * 0.5f + OnBedMargin
            && local.Y >= -OnBedMargin;
    }
}
