using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;
using RlColor = Raylib_cs.Color;

namespace Haulage.Desktop.Tests;

/// <summary>A UI picture drawn in part and turned, through the real window, as the minimap draws its map and its truck.</summary>
[Collection(DisplayCollection.Name)]
public sealed class UiImagePartTests
{
    private static readonly Color Red = new(1f, 0f, 0f), Blue = new(0f, 0f, 1f);

    // Left half red, right half blue; in the window's 1280×720 reference size, so units are pixels.
    private static void Halves(GameRuntime rt, Vector2 at, RectF uv, float rotation)
    {
        var texture = new TextureData("halves", 8, 8) { Repeat = false, Mipmaps = false, Filter = TextureFilter.Point };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) texture.SetPixel(x, y, x < 4 ? Red : Blue);
        var canvas = rt.Find("Canvas") ?? Canvas(rt);
        var picture = canvas.AddChild("Picture");
        picture.AddComponent<UiRect>().At(Vector2.Zero, at, new Vector2(200, 200));
        picture.AddComponent<UiImage>(i =>
        {
            i.Sprite = new Sprite(texture);
            i.Uv = uv;
            i.Rotation = rotation;
        });
    }

    private static SceneObject Canvas(GameRuntime rt)
    {
        rt.CreateObject("Camera").AddComponent<Camera>(c => c.ClearColor = Color.Black);
        var canvas = rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        return canvas;
    }

    [DisplayFact]
    public void Only_the_part_asked_for_is_drawn_and_a_turned_picture_turns_about_its_middle()
    {
        var (p, _) = WindowShot.Take(rt =>
        {
            Halves(rt, new Vector2(100, 100), new RectF(0.5f, 0f, 0.5f, 1f), 0f);   // the blue half only
            Halves(rt, new Vector2(500, 100), new RectF(0f, 0f, 1f, 1f), 180f);      // red now on the right
            Halves(rt, new Vector2(900, 100), new RectF(0f, 0f, 1f, 1f), 90f);       // red now on top
        });
        static bool IsRed(RlColor c) => c.R > 180 && c.B < 60;
        static bool IsBlue(RlColor c) => c.B > 180 && c.R < 60;
        float W = p.Width, H = p.Height;
        // Inside each 200-pixel square, a margin clear of its edges.
        int Count(Func<RlColor, bool> test, float x0, float y0, float x1, float y1) =>
            p.Count(c => test(c), x0 / W, y0 / H, x1 / W, y1 / H);

        Assert.Equal(0, Count(IsRed, 110, 110, 290, 290));
        Assert.True(Count(IsBlue, 110, 110, 290, 290) > 25000);

        Assert.True(Count(IsRed, 610, 110, 690, 290) > 10000, "turned half way round, red is not on the right");
        Assert.True(Count(IsBlue, 510, 110, 590, 290) > 10000);

        Assert.True(Count(IsRed, 910, 110, 1090, 190) > 10000, "turned a quarter clockwise, red is not on top");
        Assert.True(Count(IsBlue, 910, 210, 1090, 290) > 10000);
    }
}
