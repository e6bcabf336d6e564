using System.Numerics;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Core;
using Haulage.Engine.Input;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;
using Haulage.Game;
using Haulage.Game.Flow;
using Haulage.Game.Store;

namespace Haulage.Content.Scenes.Gameplay;

/// <summary>
/// The driving view's minimap: a north-up window of the level's map around the truck, the truck
/// as an arrow turned the way it faces, and the next goal as a ringed dot (held at the edge while
/// it lies beyond). M or its switch hides and shows it; the save keeps the choice. It shows
/// nothing until the map has been drawn, and moves only numbers each frame.
/// </summary>
public sealed class Minimap : Behaviour
{
    /// <summary>Metres of ground across the window.</summary>
    public const float ViewMetres = 320f;
    private const float EdgeShare = 0.05f;

    public Task<(TextureData Picture, MapFrame Frame)>? Source;
    /// <summary>What hides and shows: the window with its marks.</summary>
    public SceneObject? Window;
    public UiImage? Map;
    public UiRect? Truck;
    public UiImage? TruckArrow;
    public UiRect? Goal;
    public GameplayHud? Hud;

    private MapFrame frame;
    private bool ready;
    private SceneObject? truck;

    public bool Shown => Window is { ActiveSelf: true };

    public void Toggle()
    {
        if (Window is null) return;
        Window.SetActive(!Window.ActiveSelf);
        var progress = new PlayerProgress(Runtime);
        progress.MinimapShown = Window.ActiveSelf;
    }

    protected override void Start() => Window?.SetActive(new PlayerProgress(Runtime).MinimapShown);

    protected override void Update()
    {
        if (Input.WasPressed(Key.M)) Toggle();
    }

    protected override void LateUpdate()
    {
        if (Map is null || !Shown) return;
        if (!ready)
        {
            if (Source is not { IsCompletedSuccessfully: true } done) return;
            (var picture, frame) = done.Result;
            Map.Sprite = new Sprite(picture);
            Map.Color = Color.White;
            ready = true;
        }
        // A respawn replaces the truck.
        if (!truck.Exists() || !truck!.ActiveInHierarchy) truck = FindWithTag(Tags.Player);
        if (truck is null) return;

        var pose = truck.Transform;
        var at = frame.ToPixel(new Vector2(pose.Position.X, pose.Position.Z));
        float width = frame.Width, height = frame.Height;
        float side = MathF.Min(ViewMetres * frame.PixelsPerMetre, MathF.Min(width, height));
        // The window stays on the map: near its edge the truck moves off the middle instead.
        float left = Math.Clamp(at.X - side * 0.5f, 0f, width - side);
        float top = Math.Clamp(at.Y - side * 0.5f, 0f, height - side);
        Map.Uv = new RectF(left / width, top / height, side / width, side / height);

        var box = Map.SceneObject.GetComponent<UiRect>()!.Size;
        Place(Truck, (at - new Vector2(left, top)) / side, box, clampToEdge: false);
        var forward = pose.Forward;
        if (TruckArrow is not null && forward.X * forward.X + forward.Z * forward.Z > 1e-4f)
            TruckArrow.Rotation = MathF.Atan2(forward.X, forward.Z) * Angles.RadToDeg;

        if (Goal is null) return;
        var goal = Hud?.Goal;
        bool any = goal is not null && goal.Owner.Exists();
        if (Goal.SceneObject.ActiveSelf != any) Goal.SceneObject.SetActive(any);
        if (!any) return;
        var g = frame.ToPixel(new Vector2(goal!.Position.X, goal.Position.Z));
        Place(Goal, (g - new Vector2(left, top)) / side, box, clampToEdge: true);
    }

    // A mark at a share of the window across and down, in the window's reference units.
    private static void Place(UiRect? mark, Vector2 share, Vector2 box, bool clampToEdge)
    {
        if (mark is null) return;
        if (clampToEdge) share = Vector2.Clamp(share, new Vector2(EdgeShare), new Vector2(1f - EdgeShare));
        mark.Position = share * box;
    }
}
