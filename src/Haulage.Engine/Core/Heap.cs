using System.Runtime;

namespace Haulage.Engine.Core;

/// <summary>The managed heap, as a game uses it between scenes.</summary>
public static class Heap
{
    private static volatile bool reshaped;

    /// <summary>
    /// Says that a hundred megabytes or so of large arrays were made and others dropped (a new
    /// level's scenery), so the next <see cref="Settle"/> compacts the heap and gives memory back.
    /// </summary>
    public static void MarkReshaped() => reshaped = true;

    /// <summary>
    /// After a scene's first frame, when the old scene is unreachable at last. A thorough, blocking
    /// compaction after a new level's scenery (otherwise its leftovers stay resident for the whole
    /// session); else a background collection, so a plain restart costs no time.
    /// </summary>
    public static void Settle()
    {
        if (reshaped)
        {
            reshaped = false;
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        else GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }
}
