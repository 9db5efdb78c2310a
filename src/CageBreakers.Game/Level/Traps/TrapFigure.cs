using CageBreakers.Engine;
using CageBreakers.Engine.Skeleton;

namespace CageBreakers.Game.Level.Traps;

/// <summary>The skeletal figure of a trap (spikes, springs, manholes); its renderer comes with the animator.</summary>
public static class TrapFigure
{
    public static SkeletonAnimator Add(GameObject obj, SkeletonData data, int order)
    {
        var figure = obj.AddComponent<SkeletonAnimator>();
        figure.Data = data;
        figure.OrderInLayer = order;
        return figure;
    }
}
