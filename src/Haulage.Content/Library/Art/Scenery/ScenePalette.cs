/*
 * Holds the settings that the roadside painters read, with three ready palettes built once as
 * shared static fields. Required members make each palette state all its colours and its sun,
 * while the two switches stay off unless set. Landscape mixes many of these colours with one
 * another, so changing one can tint several layers.
 */
using System.Numerics;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.Art.Scenery;

/// <summary>The colours and light of one time of day for the roadside pictures.</summary>
public sealed record ScenePalette
{
    /// <summary>
    /// Mixed with black, it also gives the birds their ink (50%) and the vignette its edge (70%).
    /// </summary>
    public required Color SkyTop { get; init; }
    public required Color SkyMiddle { get; init; }
    /// <summary>
    /// Also stands in for haze and skylight: it is mixed into hill crests at 12%, tree highlights
    /// at 18% and the brightest grass blades at 30%.
    /// </summary>
    public required Color SkyHorizon { get; init; }
    public required Color Sun { get; init; }
    /// <summary>
    /// Fades from alpha 0.6 at the centre to 0 at the glow's rim, and tints the edge of the disc by
    /// 45%.
    /// </summary>
    public required Color SunGlow { get; init; }
    /// <summary>
    /// In image pixels from the top left, unlike the clouds' fractions, so the values belong to a
    /// picture size; those below lie within 1280 by 720.
    /// </summary>
    public required Vector2 SunCentre { get; init; }
    /// <summary>
    /// In pixels too. The glow reaches 5.5 times as far: 253 pixels for a radius of 46.
    /// </summary>
    public required float SunRadius { get; init; }
    public required Color Cloud { get; init; }
    /// <summary>
    /// Used pure for the underside and mixed at 55% into the bottom of the cloud's body.
    /// </summary>
    public required Color CloudShade { get; init; }
    public required Color FarHills { get; init; }
    public required Color MidHills { get; init; }
    public required Color NearHills { get; init; }
    public required Color Foliage { get; init; }
    public required Color Grass { get; init; }
    /// <summary>
    /// The middle tone of the asphalt, whose grain runs from 12% towards black to 8% towards white.
    /// </summary>
    public required Color Road { get; init; }
    /// <summary>
    /// Also lightens the kerb and, mixed with a tenth of Road, colours the posts.
    /// </summary>
    public required Color RoadMarking { get; init; }

    /// <summary>Multiplies the truck's own colours: white at noon, bluish at dusk.</summary>
    public required Color Ambient { get; init; }

    /// <summary>
    /// Chooses between stars and birds: Landscape paints birds only when this is false.
    /// </summary>
    public bool Stars { get; init; }

    public bool Headlights { get; init; }

    /// <summary>A bright clear noon.</summary>
    public static readonly ScenePalette Day = new()
    {
        SkyTop = Color.Hex("#2f7fd0"),
        SkyMiddle = Color.Hex("#79bdf0"),
        SkyHorizon = Color.Hex("#e3f4f8"),
        Sun = Color.Hex("#fff8dc"),
        SunGlow = Color.Hex("#fff1b8"),
        SunCentre = new(1075, 115),
        SunRadius = 46,
        Cloud = Color.Hex("#ffffff"),
        CloudShade = Color.Hex("#d6e6f2"),
        FarHills = Color.Hex("#94bccb"),
        MidHills = Color.Hex("#6fae55"),
        NearHills = Color.Hex("#4f9a3c"),
        Foliage = Color.Hex("#2f7a34"),
        Grass = Color.Hex("#4c9a36"),
        Road = Color.Hex("#4a4e57"),
        RoadMarking = Color.Hex("#f3efe2"),
        Ambient = Color.White,
    };

    /// <summary>Late evening: the sun is setting behind the hills and the lights are on.</summary>
    public static readonly ScenePalette Dusk = new()
    {
        SkyTop = Color.Hex("#141a3a"),
        SkyMiddle = Color.Hex("#5b3a73"),
        SkyHorizon = Color.Hex("#f2935a"),
        Sun = Color.Hex("#ffd08a"),
        SunGlow = Color.Hex("#ff9a55"),
        SunCentre = new(250, 420),
        SunRadius = 62,
        Cloud = Color.Hex("#b9789a"),
        CloudShade = Color.Hex("#6f4a78"),
        FarHills = Color.Hex("#6a4a78"),
        MidHills = Color.Hex("#3d3560"),
        NearHills = Color.Hex("#2a2a4c"),
        Foliage = Color.Hex("#1c1e38"),
        Grass = Color.Hex("#23314a"),
        Road = Color.Hex("#2b2c3c"),
        RoadMarking = Color.Hex("#c9b9b0"),
        Ambient = Color.Hex("#8c86b8"),
        Stars = true,
        Headlights = true,
    };

    /// <summary>Warm late afternoon for the title screen.</summary>
    public static readonly ScenePalette Golden = new()
    {
        SkyTop = Color.Hex("#3b78c2"),
        SkyMiddle = Color.Hex("#9cc3e4"),
        SkyHorizon = Color.Hex("#ffe2b0"),
        Sun = Color.Hex("#fff3cf"),
        SunGlow = Color.Hex("#ffd48a"),
        SunCentre = new(1150, 150),
        SunRadius = 50,
        Cloud = Color.Hex("#fff6ea"),
        CloudShade = Color.Hex("#f0cfb0"),
        FarHills = Color.Hex("#aab0c8"),
        MidHills = Color.Hex("#8fa94f"),
        NearHills = Color.Hex("#6c9a3a"),
        Foliage = Color.Hex("#3f6e2c"),
        Grass = Color.Hex("#6b9a34"),
        Road = Color.Hex("#55525a"),
        RoadMarking = Color.Hex("#f6ecd4"),
        Ambient = Color.Hex("#fff0dc"),
    };
}
