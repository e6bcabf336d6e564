using System.Numerics;
using Haulage.Engine.Core;

namespace Haulage.Engine.Physics;

/// <summary>
/// Tells whether code has moved, turned, scaled or re-parented an object or any of its parents
/// since the last look, by comparing each link of its parent chain instead of working out the
/// world pose again.
/// </summary>
internal sealed class PoseWatch
{
    private Transform[] chain = [];
    private int[] versions = [];
    private Vector3[] scales = [];
    private int length = -1;

    /// <summary>True the first time, and whenever the chain differs from the one last seen.</summary>
    public bool Moved(Transform t)
    {
        int n = 0;
        for (var link = t; link is not null; link = link.Parent, n++)
        {
            if (n >= length || chain[n] != link || versions[n] != link.Version || scales[n] != link.LocalScale)
            {
                Record(t);
                return true;
            }
        }
        if (n == length) return false;
        Record(t);
        return true;
    }

    private void Record(Transform t)
    {
        int n = 0;
        for (var link = t; link is not null; link = link.Parent) n++;
        if (chain.Length < n)
        {
            chain = new Transform[n];
            versions = new int[n];
            scales = new Vector3[n];
        }
        n = 0;
        for (var link = t; link is not null; link = link.Parent, n++)
        {
            chain[n] = link;
            versions[n] = link.Version;
            scales[n] = link.LocalScale;
        }
        length = n;
    }
}
