namespace Haulage.Desktop.Rendering;

/// <summary>
/// What the last frame's 3D pass drew: meshes sent to the GPU, their vertices and triangles, and
/// meshes left out as out of view or too far. A software renderer works through the vertices on
/// one thread, so they bound its frame as much as its pixels do.
/// </summary>
internal sealed class DrawFigures
{
    public int DrawCalls { get; private set; }

    public long Vertices { get; private set; }

    public long Triangles { get; private set; }

    public int Skipped { get; private set; }

    public void Clear()
    {
        DrawCalls = 0;
        Vertices = 0;
        Triangles = 0;
        Skipped = 0;
    }

    public void Drawn(int vertices, int triangles)
    {
        DrawCalls++;
        Vertices += vertices;
        Triangles += triangles;
    }

    public void Skip() => Skipped++;
}
