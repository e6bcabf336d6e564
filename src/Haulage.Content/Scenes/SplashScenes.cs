using System.Numerics;
using Haulage.Content.Library.Art.Scenery;
using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Game.Ads;
using Haulage.Game.Flow;
using Haulage.Game.Text;

namespace Haulage.Content.Scenes;

/// <summary>The two opening screens: the title at noon, then the same road at dusk while loading.</summary>
public static class SplashScenes
{
    // As long as each screen stays up before the flow moves on.
    private const float FirstSeconds = 5f, SecondSeconds = 2f;

    // The tagline types itself in once the title has had a moment on its own.
    private const float TaglineDelay = 0.8f;

    public static void BuildFirst(GameRuntime rt)
    {
        var canvas = Backdrop(rt, SplashPictures.Day, ScenePalette.Day.SkyMiddle);
        UiKit.Title(canvas, "Title", "Haulage", 150).Place(new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(1000, 180));
        UiKit.Body(canvas, "Tagline", "Deliver it in one piece", 40).Place(new Vector2(0.5f, 0f), new Vector2(0, 240), new Vector2(900, 56))
            .AddComponent<typewriter>(t => t.delay = TaglineDelay);
        var bar = LoadingBar(canvas, FirstSeconds);
        rt.CreateObject("SplashController").AddComponent<splash1>(s => s.loadingPanelForSpalash = bar);
        // Fetched while the opening screens show, before the ad manager and the menu need it.
        RemoteConfigLoader.Start(rt);
    }

    public static void BuildSecond(GameRuntime rt)
    {
        var canvas = Backdrop(rt, SplashPictures.Dusk, ScenePalette.Dusk.SkyTop);
        UiKit.Title(canvas, "Title", "Haulage", 110).Place(new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(900, 140));
        UiKit.Body(canvas, "Loading", "Loading...", 34).Place(new Vector2(0.5f, 1f), new Vector2(0, -62), new Vector2(600, 44));
        var bar = LoadingBar(canvas, SecondSeconds);
        rt.CreateObject("SplashController").AddComponent<splash>(s => s.loadingPanelForSpalash = bar);
    }

    /// <summary>
    /// Returns the canvas with the picture already on it, and the callers add their texts and bar
    /// afterwards.
    /// </summary>
    private static SceneObject Backdrop(GameRuntime rt, TextureData picture, Color clear)
    {
        rt.CreateObject("Camera").AddComponent<Camera>(c => c.ClearColor = clear);
        var canvas = UiKit.CanvasRoot(rt);
        UiKit.Picture(canvas, "Picture", picture);
        return canvas;
    }

    /// <summary>
    /// Anchored at 1 with a negative offset, where the title uses 0 and a positive one, so the bar
    /// keeps to the opposite edge from the title.
    /// </summary>
    private static SceneObject LoadingBar(SceneObject canvas, float seconds)
    {
        var bar = UiKit.ProgressBar(canvas, "LoadingBar").Place(new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(520, 24));
        bar.AddComponent<LoadingBarTimer>(t => t.Duration = seconds);
        return bar;
    }
}
