using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;

namespace Haulage.Desktop.Tests;

/// <summary>
/// A scene whose picture is known: the camera looks along +z from above and behind. A red box
/// stands to the right (+x), a blue one to the left, one-sided cards face the camera (yellow, and
/// cyan mirrored by a negative scale) and a magenta card faces away (only its back is towards the camera). A lit ground plate
/// and an upright plate in shade show the light. A green UI panel sits in the top-left corner,
/// and three same-looking sprite buttons along the bottom: left as is, one under the pointer
/// (<see cref="HoveredButtonCentre"/>) and one disabled.
/// </summary>
internal static class ProbeScene
{
    public static readonly Color Background = new(0.05f, 0.05f, 0.05f);

    public static readonly Vector2 NormalButtonCentre = new(340, 620);
    public static readonly Vector2 HoveredButtonCentre = new(640, 620);
    public static readonly Vector2 DisabledButtonCentre = new(940, 620);

    public static void Build(GameRuntime rt)
    {
        var cam = rt.CreateObject("Camera");
        cam.AddComponent<Camera>(c => c.ClearColor = Background);
        cam.Transform.Position = new Vector3(0, 5, -12);
        cam.Transform.LookAt(new Vector3(0, 0, 0));

        var sun = rt.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Angles.FromEuler(90, 0, 0); // shining straight down
        rt.Scenes.Current!.RenderSettings.AmbientColor = new Color(0.25f, 0.25f, 0.25f);

        Box(rt, "Right", new Vector3(3.5f, 1, 0), new Color(0.9f, 0.1f, 0.1f));
        Box(rt, "Left", new Vector3(-3.5f, 1, 0), new Color(0.1f, 0.1f, 0.9f));
        Card(rt, "Facing", new Vector3(0, 2.5f, 0), towardsCamera: true, new Color(0.9f, 0.9f, 0.1f));
        Card(rt, "Away", new Vector3(0, 0.5f, 0), towardsCamera: false, new Color(0.9f, 0.1f, 0.9f));
        // Mirrored by its scale, the card still faces the camera.
        Card(rt, "Mirrored", new Vector3(0, 4f, 0), towardsCamera: true, new Color(0.1f, 0.9f, 0.9f)).Transform.LocalScale = new Vector3(-1, 1, 1);

        var canvas = rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var panel = canvas.AddChild("Panel");
        panel.AddComponent<UiRect>().At(new Vector2(0, 0), new Vector2(20, 20), new Vector2(160, 90));
        panel.AddComponent<UiImage>(i => { i.Color = new Color(0.1f, 0.8f, 0.2f); i.CornerRadius = 16; });

        var sprite = new Sprite(Solid(new Color(0.4f, 0.6f, 0.4f)));
        foreach (var (name, centre) in new[] { ("Normal", NormalButtonCentre), ("Hovered", HoveredButtonCentre), ("Disabled", DisabledButtonCentre) })
        {
            var button = canvas.AddChild(name);
            button.AddComponent<UiRect>().At(Vector2.Zero, centre - new Vector2(100, 40), new Vector2(200, 80));
            button.AddComponent<UiImage>(i => i.Sprite = sprite);
            button.AddComponent<Button>(b => b.Interactable = name != "Disabled");
        }
    }

    private static TextureData Solid(Color color)
    {
        var texture = new TextureData("button", 8, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) texture.SetPixel(x, y, color);
        return texture;
    }

    private static void Box(GameRuntime rt, string name, Vector3 at, Color color)
    {
        var mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(2, 2, 2), Color.White).Build(name);
        var obj = rt.CreateObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(name) { Color = color }; });
    }

    private static SceneObject Card(GameRuntime rt, string name, Vector3 at, bool towardsCamera, Color color)
    {
        // A triangle faces along cross(b - a, c - a): this card faces -z, towards the camera.
        var b = new MeshBuilder();
        b.Quad(new(1, -0.5f, 0), new(-1, -0.5f, 0), new(-1, 0.5f, 0), new(1, 0.5f, 0), Color.White, Vector2.One);
        var obj = rt.CreateObject(name);
        obj.Transform.Position = at;
        if (!towardsCamera) obj.Transform.Rotation = Angles.FromEuler(0, 180, 0);
        obj.AddComponent<MeshRenderer>(r => { r.Mesh = b.Build(name); r.Material = new Material(name) { Color = color, Unlit = true }; });
        return obj;
    }
}
