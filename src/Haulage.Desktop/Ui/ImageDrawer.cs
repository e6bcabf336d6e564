using System.Numerics;
using Haulage.Desktop.Rendering;
using Haulage.Engine.Ui;
using Raylib_cs;
using EngineColor = Haulage.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Haulage.Desktop.Ui;

/// <summary>
/// Draws a UI image: a plain rounded panel without a sprite, otherwise the sprite stretched,
/// nine-sliced (corners kept at their size × canvas scale) or fitted by aspect, a part of it
/// when asked, and turned about its centre; fill bars crop from the left or the bottom.
/// </summary>
internal sealed class ImageDrawer(TextureCache textures)
{
    public void Draw(UiImage image, RectF rect, float canvasScale, EngineColor tint)
    {
        var color = UiShader.Tint(image.Color * tint);
        float fill = image.Fill == FillDirection.None ? 1f : Math.Clamp(image.FillAmount, 0f, 1f);
        if (color.A == 0 || fill <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;

        if (image.Sprite is not { } sprite)
        {
            DrawPanel(Crop(rect, image.Fill, fill), image.CornerRadius * canvasScale, color);
            return;
        }
        var texture = textures.Get(sprite.Texture);
        if (sprite.Sliced)
        {
            DrawSliced(texture, sprite, Crop(rect, image.Fill, fill), canvasScale, color);
            return;
        }
        var uv = image.Uv;
        var source = new RectF(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        var dest = image.PreserveAspect ? Fit(rect, source.Width / source.Height) : rect;
        if (image.Fill != FillDirection.None)
        {
            source = Crop(source, image.Fill, fill);
            dest = Crop(dest, image.Fill, fill);
        }
        if (image.Rotation != 0f)
        {
            // Turned about its centre: raylib places a turned picture by its origin point.
            var half = new Vector2(dest.Width * 0.5f, dest.Height * 0.5f);
            var at = new Rectangle(dest.X + half.X, dest.Y + half.Y, dest.Width, dest.Height);
            Raylib.DrawTexturePro(texture, ToRaylib(source), at, half, image.Rotation, color);
            return;
        }
        Raylib.DrawTexturePro(texture, ToRaylib(source), ToRaylib(dest), Vector2.Zero, 0f, color);
    }

    /// <summary>An outline of a rounded rectangle, drawn inside its edge.</summary>
    public static void DrawRing(RectF rect, float radius, float thickness, EngineColor color)
    {
        var tint = UiShader.Tint(color);
        float r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        float roundness = r <= 0.5f ? 0f : r / (MathF.Min(rect.Width, rect.Height) * 0.5f);
        Raylib.DrawRectangleRoundedLinesEx(ToRaylib(rect), roundness, Math.Clamp((int)(r * 0.5f), 4, 24), thickness, tint);
    }

    private static void DrawPanel(RectF rect, float radius, RlColor color)
    {
        float r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (r < 0.5f)
        {
            Raylib.DrawRectangleRec(ToRaylib(rect), color);
            return;
        }
        float roundness = r / (MathF.Min(rect.Width, rect.Height) * 0.5f);
        Raylib.DrawRectangleRounded(ToRaylib(rect), roundness, Math.Clamp((int)(r * 0.5f), 4, 24), color);
    }

    private static void DrawSliced(Texture2D texture, Sprite sprite, RectF dest, float scale, RlColor color)
    {
        float l = sprite.BorderLeft * scale, r = sprite.BorderRight * scale;
        float t = sprite.BorderTop * scale, b = sprite.BorderBottom * scale;
        // Borders shrink together when the rectangle is smaller than they are.
        float kx = l + r > dest.Width ? dest.Width / (l + r) : 1f;
        float ky = t + b > dest.Height ? dest.Height / (t + b) : 1f;
        l *= kx; r *= kx; t *= ky; b *= ky;

        float w = texture.Width, h = texture.Height;
        Span<float> sx = [0, sprite.BorderLeft, w - sprite.BorderRight, w];
        Span<float> sy = [0, sprite.BorderTop, h - sprite.BorderBottom, h];
        Span<float> dx = [dest.X, dest.X + l, dest.Right - r, dest.Right];
        Span<float> dy = [dest.Y, dest.Y + t, dest.Bottom - b, dest.Bottom];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                // Stretched middles keep half a texel clear of the borders, so filtering does not smear them in.
                float insetX = col == 1 ? 0.5f : 0f, insetY = row == 1 ? 0.5f : 0f;
                var d = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                var s = new Rectangle(sx[col] + insetX, sy[row] + insetY, sx[col + 1] - sx[col] - 2 * insetX, sy[row + 1] - sy[row] - 2 * insetY);
                if (d.Width > 0f && d.Height > 0f && s.Width > 0f && s.Height > 0f)
                    Raylib.DrawTexturePro(texture, s, d, Vector2.Zero, 0f, color);
            }
    }

    /// <summary>The filled part: from the left for horizontal bars, from the bottom for vertical ones.</summary>
    internal static RectF Crop(RectF rect, FillDirection direction, float fill) => direction switch
    {
        FillDirection.Horizontal => rect with { Width = rect.Width * fill },
        FillDirection.Vertical => new RectF(rect.X, rect.Y + rect.Height * (1f - fill), rect.Width, rect.Height * fill),
        _ => rect,
    };

    /// <summary>The largest rectangle of the aspect (width / height) centred in the rectangle.</summary>
    internal static RectF Fit(RectF rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new RectF(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new RectF(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    private static Rectangle ToRaylib(RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
