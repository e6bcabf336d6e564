using System.Runtime.InteropServices;
using Haulage.Engine.Core;
using Haulage.Engine.Input;
using Haulage.Engine.Rendering;
using Haulage.Game.Flow;
using Haulage.Game.Level;

namespace Haulage.Game.Environment;

/// <summary>
/// Repaints the ground for the season of the level being played: summer levels show only the first
/// layer, winter levels only the second. Space is the handbrake too, so it only ever moves the
/// weights towards the level's own season: in winter as on the first frame, in summer back onto the
/// summer layer, never the ground to snow under a braking summer driver.
/// </summary>
public sealed class TerrainTextureChanger : Behaviour
{
    public const int SummerLayer = 0;
    public const int WinterLayer = 1;

    public TerrainData? terrain;

    // Reused: a large ground's map is megabytes, read again on every handbrake pull.
    private static float[,,] scratch = new float[0, 0, 0];

    private static bool WinterLevel => Season.IsWinter(LevelSelectionDemo.instance?.CurrentLevel ?? 0);

    // On coming into play rather than on its first frame: the level set-up switches the ground on
    // during its own first frame, which is drawn before this one would start, showing the painting.
    protected override void Awake()
    {
        Log.Write("enter in start");
        if (terrain is null) return;
        if (!WinterLevel) UpdateTerrainTexture(terrain, WinterLayer, SummerLayer);
        else
        {
            UpdateTerrainTexture(terrain, SummerLayer, WinterLayer);
            Log.Write("terain texture changed");
        }
    }

    protected override void Update()
    {
        if (terrain is null || !Input.WasPressed(Key.Space)) return;
        if (WinterLevel) UpdateTerrainTexture(terrain, SummerLayer, WinterLayer);
        else UpdateTerrainTexture(terrain, WinterLayer, SummerLayer);
    }

    /// <summary>
    /// Moves one layer's weight onto another over the whole map: the target keeps the larger of the
    /// two, the source ends at 0, other layers stay, nothing is renormalised. A layer the map lacks leaves it as it is.
    /// </summary>
    public static void UpdateTerrainTexture(TerrainData terrainData, int textureNumberFrom, int textureNumberTo)
    {
        int width = terrainData.alphamapWidth, height = terrainData.alphamapHeight, layers = terrainData.alphamapLayers;
        if ((uint)textureNumberFrom >= (uint)layers || (uint)textureNumberTo >= (uint)layers) return;
        if (scratch.GetLength(0) != width || scratch.GetLength(1) != height || scratch.GetLength(2) != layers)
            scratch = new float[width, height, layers];
        var map = scratch;
        terrainData.GetAlphamaps(0, 0, map);
        // Every [x, y] cell in the array's own order: its layers sit side by side.
        var cells = MemoryMarshal.CreateSpan(ref map[0, 0, 0], map.Length);
        for (int cell = 0; cell < cells.Length; cell += layers)
        {
            ref float from = ref cells[cell + textureNumberFrom];
            ref float to = ref cells[cell + textureNumberTo];
            to = MathF.Max(from, to);
            from = 0f;
        }
        terrainData.SetAlphamaps(0, 0, map);
    }
}
