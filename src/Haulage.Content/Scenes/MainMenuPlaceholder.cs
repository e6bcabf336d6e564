using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes;

/// <summary>Scene 2 until the real menu arrives.</summary>
public static class MainMenuPlaceholder
{
    public static void Build(GameRuntime rt)
    {
        rt.CreateObject("MainCam").AddComponent<Camera>(c => c.ClearColor = new Color(0.15f, 0.25f, 0.2f));
        var canvas = rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var label = canvas.AddChild("Title");
        label.AddComponent<UiRect>().At(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(800, 120));
        label.AddComponent<Label>(l => { l.Text = "Main Menu"; l.FontSize = 72; });
    }
}
