using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Scenes.Levels;

/// <summary>Post-and-rail fences along lines of ground points, following the ground, in one mesh; each bay solid.</summary>
public static class Fences
{
    public const float PostSpacing = 2.5f;
    /// <summary>
    /// Centred at 0.5 with a height of 1.3, a post runs from 0.15 below the ground to 1.15 above
    /// it.
    /// </summary>
    private const float PostWidth = 0.14f, PostHeight = 1.3f, PostMiddle = 0.5f;

    private static readonly Color Wood = Color.Hex("#8b6a48");
    private static readonly Material Paint = new("Fences");

    public static SceneObject Build(SceneObject parent, IReadOnlyList<IReadOnlyList<Vector2>> lines, Func<Vector2, float> ground)
    {
        var root = parent.AddChild("Fences");
        var mesh = new ChunkedMesh("Fences", ChunkedMesh.DrawnSpan);
        var solid = new List<ColliderPart>();
        foreach (var line in lines)
            for (int i = 1; i < line.Count; i++)
            {
                int bays = Math.Max(1, (int)MathF.Round(Vector2.Distance(line[i - 1], line[i]) / PostSpacing));
                for (int k = 0; k < bays; k++)
                    Bay(mesh, solid, Vector2.Lerp(line[i - 1], line[i], k / (float)bays), Vector2.Lerp(line[i - 1], line[i], (k + 1f) / bays), ground,
                        lastPost: i == line.Count - 1 && k == bays - 1);
            }
        // Posts and rails a hand's width across: under half a pixel a few hundred metres off.
        RoadBuilder.Attach(root, "Fence", mesh.Build(), Paint, fineDetail: true);
        root.AddComponent<CompoundCollider>(c => c.Parts = solid);
        return root;
    }

    // A post at the bay's start and two rails to the next post, tilted with the ground; the bay
    // stops a truck as a box from post to post. A post's foot is in the ground and a rail ends
    // inside a post, so those faces are left out.
    private static void Bay(ChunkedMesh mesh, List<ColliderPart> solid, Vector2 a, Vector2 b, Func<Vector2, float> ground, bool lastPost)
    {
        var p = new Vector3(a.X, ground(a), a.Y);
        var q = new Vector3(b.X, ground(b), b.Y);
        var along = q - p;
        float length = along.Length();
        var post = new Vector3(PostWidth, PostHeight, PostWidth);
        const BoxFaces postFaces = BoxFaces.All & ~BoxFaces.Bottom, railFaces = BoxFaces.All & ~(BoxFaces.Front | BoxFaces.Back);
        var model = new MeshBuilder().Box(new Vector3(0f, PostMiddle, 0f), post, Wood, faces: postFaces);
        if (lastPost) model.Box(new Vector3(0f, PostMiddle, length), post, Wood, faces: postFaces);
        model.Box(new Vector3(0f, 0.95f, length * 0.5f), new Vector3(0.06f, 0.12f, length), Wood * 1.08f, faces: railFaces);
        model.Box(new Vector3(0f, 0.5f, length * 0.5f), new Vector3(0.06f, 0.12f, length), Wood * 1.08f, faces: railFaces);
        var rotation = Angles.LookRotation(along / length, Vector3.UnitY);
        mesh.Append(model.Build("Fence bay"), Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(p), Color.White);
        var centre = p + Vector3.Transform(new Vector3(0f, PostMiddle, length * 0.5f), rotation);
        solid.Add(ColliderPart.Box(centre, rotation, new Vector3(PostWidth, PostHeight, length + PostWidth)));
    }
}
