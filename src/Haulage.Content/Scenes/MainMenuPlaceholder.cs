/*
 * Builds a still scene from one camera and one canvas: a full picture, the title over it and a
 * small panel with a caption, with no button added and no state kept between calls.
 */
using System.Numerics;
using Haulage.Content.Art.Scenery;
using Haulage.Content.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes;

/// <summary>Scene 2 until the real menu arrives: the title over the parked truck at golden hour.</summary>
public static class MainMenuPlaceholder
{
    public static void Build(GameRuntime rt)
    {
        // The clear colour is what shows wherever the picture leaves the canvas uncovered.
        rt.CreateObject("MainCam").AddComponent<Camera>(c => c.ClearColor = ScenePalette.Golden.SkyMiddle);
        var canvas = UiKit.CanvasRoot(rt);
        UiKit.Picture(canvas, "Picture", SplashPictures.Title);
        UiKit.Title(canvas, "Title", "Haulage", 140, TextAlign.Left).Place(Vector2.Zero, new Vector2(84, 96), new Vector2(700, 170));
        var note = UiKit.Panel(canvas, "Note").Place(Vector2.Zero, new Vector2(72, 270), new Vector2(300, 84));
        UiKit.Body(note, "Text", "Main menu", 30).Stretch(UiSprites.PanelShadowMargin);
    }
}
