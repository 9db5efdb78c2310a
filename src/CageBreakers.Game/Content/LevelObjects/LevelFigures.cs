using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Level;

namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>Puts a skeletal figure from the figure library on a level object.</summary>
static class LevelFigures
{
    /// <summary>
    /// A child named <paramref name="name"/> at <paramref name="foot"/> (where the figure's origin, its
    /// ground point, goes), scaled by <paramref name="scale"/>, drawn on the object layer at
    /// <paramref name="order"/> and playing <paramref name="clip"/> looped. The renderer is made here
    /// rather than when the animator wakes, so the builder can hand it on as the object's picture.
    /// </summary>
    public static SkeletonFigure Add(GameObject parent, string name, SkeletonData data, Vector2 foot, Vector2 scale, int order, string clip)
    {
        var child = parent.CreateChild(name, foot);
        child.Transform.LocalScale = scale;
        child.AddComponent(new SkeletonRenderer { SortingLayer = LevelArt.ObjectLayer, OrderInLayer = order });
        var animator = child.AddComponent<SkeletonAnimator>();
        animator.Data = data;
        var figure = new SkeletonFigure(animator);
        figure.PlayAnimation(clip, true);
        return figure;
    }
}
