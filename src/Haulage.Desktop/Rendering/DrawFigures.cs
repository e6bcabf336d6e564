namespace Haulage.Desktop.Rendering;

/// <summary>What the last frame's 3D pass drew: meshes sent to the GPU, their triangles, and meshes left out as out of view or too far.</summary>
internal sealed class DrawFigures
{
    public int DrawCalls { get; private set; }

    public long Triangles { get; private set; }

    public int Skipped { get; private set; }

    public void Clear()
    {
        DrawCalls = 0;
        Triangles = 0;
        Skipped = 0;
    }

    public void Drawn(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    public void Skip() => Skipped++;
}
