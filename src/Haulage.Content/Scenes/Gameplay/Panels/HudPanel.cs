using System.Numerics;
using Haulage.Content.Library.Ui;
using Haulage.Content.Scenes.Ads;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;
using Haulage.Game.Ads.House;
using Haulage.Game.Flow;
using Haulage.Game.Text;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>What the HUD builder hands back for wiring.</summary>
internal sealed record HudParts(SceneObject Root, SceneObject Controls, Label TimeText, GameplayHud Readouts, SceneObject CameraToggle, DrivingPad Pad, Minimap Minimap);

/// <summary>
/// The in-game display: level time in a pill at the top, what to do next under it (and the level's
/// name for a few seconds as it begins), speed and gear at the bottom centre, pause, help and camera
/// at the top left with the minimap under them, the free-cash offer at the top right, steering at the bottom left and the pedals at the bottom right. Nothing on it covers the
/// middle of the screen, and its root takes no clicks, so the camera can be dragged anywhere else.
/// </summary>
internal static class HudPanel
{
    private static readonly Vector2 TopLeft = Vector2.Zero, TopCentre = new(0.5f, 0f), TopRight = new(1f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 1f), BottomCentre = new(0.5f, 1f), BottomRight = Vector2.One, Centre = new(0.5f, 0.5f);

    /// <param name="levelName">The level's name, typed with its number as the level begins.</param>
    public static HudParts Build(SceneObject canvas, string? levelName = null)
    {
        var root = UiKit.Screen(canvas, "GamePlayPanel", dim: false);
        // Arrows and A drive the truck here; the pause and camera controls have keys of their own.
        root.AddComponent<NoFocus>();

        var timer = UiKit.Pill(root, "Timer", TopCentre, new Vector2(0, 18), new Vector2(220, 62));
        UiKit.Icon(timer, "Clock", PanelArt.Clock, new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(34, 34));
        var time = UiKit.Line(timer, "TimeText", "0:00", 40, new Vector2(0.5f, 0.5f), new Vector2(16, 0), new Vector2(150, 50));

        var goal = UiKit.Pill(root, "Goal", TopCentre, new Vector2(0, 90), new Vector2(440, 64));
        UiKit.Icon(goal, "Flag", PanelArt.Flag, new Vector2(0f, 0.5f), new Vector2(18, 0), new Vector2(36, 36));
        var hint = UiKit.Line(goal, "Hint", "", 24, new Vector2(0f, 0.5f), new Vector2(66, -12), new Vector2(360, 30), TextAlign.Left, FontWeight.Bold);
        var distance = UiKit.Line(goal, "Distance", "", 20, new Vector2(0f, 0.5f), new Vector2(66, 13), new Vector2(360, 26), TextAlign.Left, FontWeight.Bold, UiKit.Accent);

        var title = UiKit.Line(root, "LevelName", "", 32, TopCentre, new Vector2(0, 166), new Vector2(900, 46)).SceneObject;
        title.AddComponent<Typing>();
        title.AddComponent<LevelNameLine>(l => l.Name = levelName);

        var speedo = UiKit.Pill(root, "Speed", BottomCentre, new Vector2(0, -22), new Vector2(150, 118));
        speedo.GetComponent<UiImage>()!.CornerRadius = 30f;
        var speed = UiKit.Line(speedo, "Value", "0", 58, TopCentre, new Vector2(0, 8), new Vector2(140, 66));
        var unit = UiKit.Line(speedo, "Unit", "km/h", 22, BottomCentre, new Vector2(0, -12), new Vector2(140, 28), weight: FontWeight.Bold, color: UiKit.Muted);
        // The gear in its own box at the speedometer's right, as a dashboard shows it.
        var gearBox = UiKit.Pill(root, "Gear", BottomCentre, new Vector2(118, -48), new Vector2(66, 66));
        gearBox.GetComponent<UiImage>()!.CornerRadius = 18f;
        var gear = UiKit.Line(gearBox, "Letter", "N", 42, Centre, Vector2.Zero, new Vector2(60, 56), weight: FontWeight.Black, color: UiKit.Accent);

        var controls = UiKit.Layer(root, "Controls");
        UiKit.RoundButton(controls, "OnClickPause", PanelArt.Pause, TopLeft, new Vector2(22, 18), 76);
        var help = UiKit.RoundButton(controls, "OnClickControl", null, TopLeft, new Vector2(108, 18), 76);
        UiKit.Line(help, "Mark", "?", 46, Centre, new Vector2(0, -1), new Vector2(60, 60));
        FreeCash(controls);
        // The ad banner's place: under the round buttons, clear of the goal strip and the driving pad.
        UiKit.Layer(root, HouseAdScreen.BannerSlot).Place(TopLeft, new Vector2(8, 108), HouseAdOverlay.BannerSize);

        // Look around (the orbit camera), then back to the chase view: one face at a time, pressing either (or C) shows the other.
        var camera = UiKit.Layer(root, "CameraToggle");
        var look = UiKit.RoundButton(camera, "EnableDrag", PanelArt.Camera, TopLeft, new Vector2(194, 18), 76, 0.56f);
        var back = UiKit.RoundButton(camera, "DisableDrag", PanelArt.CameraOff, TopLeft, new Vector2(194, 18), 76, 0.56f);
        back.SetActive(false);
        camera.AddComponent<ViewSwitchKey>();
        look.GetComponent<Button>()!.AddClickHandler(() => Swap(look, back));
        back.GetComponent<Button>()!.AddClickHandler(() => Swap(back, look));

        var pad = UiKit.Layer(root, "DrivingPad");
        pad.AddComponent<UiFade>();
        root.AddComponent<DrivingPadVisibility>(v => v.Pad = pad);
        var left = Hold(UiKit.RoundButton(pad, "SteerLeft", PanelArt.ArrowLeft, BottomLeft, new Vector2(30, -30), 128, 0.46f));
        var right = Hold(UiKit.RoundButton(pad, "SteerRight", PanelArt.ArrowRight, BottomLeft, new Vector2(176, -30), 128, 0.46f));
        var brake = Hold(Pedal(pad, "Brake", PanelArt.BrakePedal, "BRAKE", new Vector2(-164, -30), new Vector2(120, 128)));
        var gas = Hold(Pedal(pad, "Gas", PanelArt.GasPedal, "GAS", new Vector2(-30, -30), new Vector2(96, 160)));

        var readouts = root.AddComponent<GameplayHud>(h =>
        {
            h.SpeedText = speed;
            h.GearText = gear;
            h.UnitText = unit;
            h.HintText = hint;
            h.DistanceText = distance;
        });
        var minimap = Minimap(root, readouts);
        return new HudParts(root, controls, time, readouts, camera, new DrivingPad(left, right, brake, gas), minimap);
    }

    // Under the ad banner's place, above the steering and clear of the stands' notices at the right;
    // its switch at its right stays when it is hidden.
    private static Minimap Minimap(SceneObject root, GameplayHud readouts)
    {
        const float side = 220f, rim = 8f, top = 176f;
        var holder = UiKit.Layer(root, "Minimap");
        var toggle = UiKit.RoundButton(holder, "MapToggle", PanelArt.Map, TopLeft, new Vector2(22 + side + 2 * rim + 10, top), 54, 0.58f);
        var window = UiKit.Pill(holder, "MapWindow", TopLeft, new Vector2(22, top), new Vector2(side + 2 * rim, side + 2 * rim));
        window.GetComponent<UiImage>()!.CornerRadius = 16f;
        var map = window.AddChild("Map");
        map.AddComponent<UiRect>().At(TopLeft, new Vector2(rim, rim), new Vector2(side, side));
        var mapImage = map.AddComponent<UiImage>(i =>
        {
            i.Color = Color.Hex("#0d141f");
            i.RaycastTarget = false;
        });
        var goal = Mark(map, "Goal", PanelArt.MapGoal, 22f, UiKit.Accent);
        var truck = Mark(map, "Truck", PanelArt.MapTruck, 26f, Color.White);
        var behaviour = holder.AddComponent<Minimap>(m =>
        {
            m.Window = window;
            m.Map = mapImage;
            m.Truck = truck;
            m.TruckArrow = truck.SceneObject.GetComponent<UiImage>();
            m.Goal = goal;
            m.Hud = readouts;
        });
        toggle.GetComponent<Button>()!.AddClickHandler(behaviour.Toggle);
        return behaviour;
    }

    // A mark placed by its centre from the map's top-left corner.
    private static UiRect Mark(SceneObject map, string name, Sprite sprite, float size, Color tint)
    {
        var mark = map.AddChild(name);
        var rect = mark.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = TopLeft;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Size = new Vector2(size, size);
        mark.AddComponent<UiImage>(i =>
        {
            i.Sprite = sprite;
            i.Color = tint;
            i.RaycastTarget = false;
        });
        return rect;
    }

    private static void FreeCash(SceneObject controls)
    {
        var offer = UiKit.Button(controls, "FreeCash300", "+300", ButtonStyle.Primary).Place(TopRight, new Vector2(-22, 22), new Vector2(196, 68));
        offer.GetComponent<Button>()!.Pulse = true;
        offer.GetComponent<Button>()!.PulseAmount = 0.04f;
        var label = offer.FindChild("Label")!;
        label.GetComponent<UiRect>()!.Position = new Vector2(24, -3);
        label.GetComponent<Label>()!.FontSize = 34;
        UiKit.Icon(offer, "Coin", PanelArt.Coin, new Vector2(0f, 0.5f), new Vector2(14, -3), new Vector2(46, 46));
        UiKit.Line(controls, "FreeCashNote", "Free cash", 20, TopRight, new Vector2(-22, 92), new Vector2(196, 26), weight: FontWeight.Bold, color: Color.White);
    }

    private static SceneObject Pedal(SceneObject parent, string name, Sprite plate, string caption, Vector2 position, Vector2 size)
    {
        var pedal = parent.AddChild(name);
        pedal.AddComponent<UiRect>().At(BottomRight, position, size);
        pedal.AddComponent<UiImage>(i =>
        {
            i.Sprite = plate;
            i.PreserveAspect = true;
        });
        pedal.AddComponent<Button>();
        UiKit.Line(pedal, "Caption", caption, 17, BottomCentre, new Vector2(0, -14), new Vector2(size.X, 20), weight: FontWeight.Black, color: UiKit.Muted);
        return pedal;
    }

    private static HoldControl Hold(SceneObject control) => control.AddComponent<HoldControl>();

    private static void Swap(SceneObject shown, SceneObject other)
    {
        shown.SetActive(false);
        other.SetActive(true);
    }
}
