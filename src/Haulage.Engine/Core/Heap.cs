using System.Runtime;

namespace Haulage.Engine.Core;

/// <summary>The managed heap, as a game uses it between levels.</summary>
public static class Heap
{
    /// <summary>
    /// Building a level leaves a hundred megabytes of short-lived large arrays between the kept
    /// meshes and bodies; left alone, that space stays resident for the whole session. One
    /// compacting collection while the level starts gives it back.
    /// </summary>
    public static void Settle()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
