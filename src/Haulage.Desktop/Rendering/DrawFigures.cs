namespace Haulage.Desktop.Rendering;

/// <summary>
/// What the last frame's 3D pass drew: meshes sent to the GPU, their vertices and triangles, and
/// meshes left out as out of view or too far, and where the frame's time on the main thread went.
/// A software renderer works through the vertices on one thread, so they bound its frame as much
/// as its pixels do.
/// </summary>
internal sealed class DrawFigures
{
    public int DrawCalls { get; private set; }

    public long Vertices { get; private set; }

    public long Triangles { get; private set; }

    public int Skipped { get; private set; }

    /// <summary>Shadow patches laid under vehicles and cargo.</summary>
    public int Shadows { get; set; }

    /// <summary>Milliseconds collecting and sending the 3D scene to the driver.</summary>
    public double SceneMs { get; set; }

    /// <summary>Milliseconds sending the UI.</summary>
    public double UiMs { get; set; }

    /// <summary>Milliseconds showing the frame: the driver finishes what it was sent, then swaps.</summary>
    public double SwapMs { get; set; }

    public void Clear()
    {
        DrawCalls = 0;
        Vertices = 0;
        Triangles = 0;
        Skipped = 0;
        Shadows = 0;
    }

    public void Drawn(int vertices, int triangles)
    {
        DrawCalls++;
        Vertices += vertices;
        Triangles += triangles;
    }

    public void Skip() => Skipped++;
}
