using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;
using Haulage.Game.Flow;

namespace Haulage.Content.Scenes;

/// <summary>The two opening screens.</summary>
public static class SplashScenes
{
    public static void BuildFirst(GameRuntime rt)
    {
        BuildScreen(rt, "Haulage");
        rt.CreateObject("SplashController").AddComponent<splash1>();
    }

    public static void BuildSecond(GameRuntime rt)
    {
        BuildScreen(rt, "Loading...");
        rt.CreateObject("SplashController").AddComponent<splash>();
    }

    private static void BuildScreen(GameRuntime rt, string title)
    {
        rt.CreateObject("Camera").AddComponent<Camera>(c => c.ClearColor = new Color(0.1f, 0.12f, 0.2f));
        var canvas = rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var label = canvas.AddChild("Title");
        label.AddComponent<UiRect>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 120));
        label.AddComponent<Label>(l => { l.Text = title; l.FontSize = 96; });
    }
}
