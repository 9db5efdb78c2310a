/*
 * Builds the rescue cages in which a level holds Blue or Yellow, and plays the scene that frees
 * them. Both builders run the same path: Cage sets up the trigger, the cage figure and the trial
 * time and returns the foot point, Figure adds each character hidden at an offset from that foot,
 * and Finish stores the scene and attaches the component. Play runs later, when the rescue calls
 * its cutscene, and relies on the figures and animation names stored while building.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Content.Figures;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Level;

namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>The builders of the rescue cages of Blue and Yellow, with their figures and their scene.</summary>
public static class RescueBuilders
{
    /// <summary>
    /// Used when the level gives no usable size, meaning that either side is zero or less.
    /// </summary>
    static readonly Vector2 CageSize = new(1.5f, 1.6f);
    /// <summary>
    /// Divides the cage's size to get the figure's stretch: 1.5 by 1.6 gives a scale of about 1.22
    /// both ways.
    /// </summary>
    static readonly Vector2 CageFigureSize = new(1.23f, 1.31f);

    /// <summary>The characters' figures are drawn at this scale in levels (as the player object draws them).</summary>
    const float FigureScale = 1f;

    /// <summary>Seconds of the hop out of the cage and of the cheer after it.</summary>
    public const float HopTime = 0.6f;
    public const float CheerTime = 1.6f;

    public static void Register(LevelObjectRegistry registry)
    {
        registry.SetBuilder(StandardLevelObjects.UnlockBlue, BuildUnlockBlue);
        registry.SetBuilder(StandardLevelObjects.UnlockYellow, BuildUnlockYellow);
    }

    public static void BuildUnlockBlue(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        var rescue = new UnlockBlue();
        var foot = Cage(obj, rescue, description);
        // The swimming figure has order 1, behind the cage at 3, while the standing ones have 4
        // and show in front of it.
        rescue.blueSwim = Figure(obj, "blueSwim", CharacterFigures.Blue, foot, 0.75f, 1, CharacterAnimation.Idle, faceLeft: true);
        rescue.blueSkeleton = Figure(obj, "blueSkeleton", CharacterFigures.Blue, foot, FigureScale, 4, CharacterAnimation.Idle, faceLeft: true);
        // Red waits at twice the landing offset, so the freed character comes down halfway between
        // the cage and Red.
        rescue.redSkeleton = Figure(obj, "redSkeleton", CharacterFigures.Red, foot + rescue.landing * 2f, FigureScale, 4, CharacterAnimation.Idle, faceLeft: false);
        Finish(obj, rescue, description, [rescue.blueSkeleton, rescue.redSkeleton]);
    }

    public static void BuildUnlockYellow(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        var rescue = new UnlockYellow();
        var foot = Cage(obj, rescue, description);
        rescue.yellowSwim = Figure(obj, "yellowSwim", CharacterFigures.Yellow, foot, 0.75f, 1, CharacterAnimation.Idle, faceLeft: true);
        rescue.yellowSkeleton = Figure(obj, "yellowSkeleton", CharacterFigures.Yellow, foot, FigureScale, 4, CharacterAnimation.Idle, faceLeft: true);
        rescue.redSkeleton = Figure(obj, "redSkeleton", CharacterFigures.Red, foot + rescue.landing * 2f, FigureScale, 4, CharacterAnimation.Idle, faceLeft: false);
        // Blue stands further out than Red, at 2.8 landings against 2, so that the two do not
        // overlap entirely.
        rescue.blueSkeleton = Figure(obj, "blueSkeleton", CharacterFigures.Blue, foot + rescue.landing * 2.8f, FigureScale, 4, CharacterAnimation.Idle, faceLeft: false);
        Finish(obj, rescue, description, [rescue.yellowSkeleton, rescue.redSkeleton, rescue.blueSkeleton]);
    }

    /// <summary>
    /// Fills in what both rescues share and returns the foot, in the object's local space, from
    /// which the characters are placed.
    /// </summary>
    static Vector2 Cage(GameObject obj, CharacterRescue rescue, LevelObjectDescription description)
    {
        var size = description.Size.X > 0 && description.Size.Y > 0 ? description.Size : CageSize;
        // A point stands on the ground; a rectangle's cage stands on its lower edge.
        var foot = description.Shape.Kind == LevelShapeKind.Point ? Vector2.Zero : new Vector2(0f, -size.Y / 2);
        obj.Layer = GameLayers.Trigger;
        var trigger = obj.AddComponent<BoxCollider2D>();
        trigger.Size = size;
        // The box is centred half its height above the foot. With a height of 1.6, a point gets an
        // offset of 0.8 and a rectangle gets -0.8 + 0.8 = 0.
        trigger.Offset = foot + new Vector2(0f, size.Y / 2);
        trigger.IsTrigger = true;
        // The trigger starts disabled; the rescue holds it in cageCollider and has to enable it
        // before it can report a touch.
        trigger.Enabled = false;
        rescue.cageCollider = trigger;
        rescue.cageIdle = CatFigures.CageClosed;
        rescue.cageBroken = CatFigures.CageOpen;
        rescue.cageSkeleton = LevelFigures.Add(obj, "cage", CatFigures.Cage, foot, size / CageFigureSize, 3, CatFigures.CageClosed);
        rescue.trialTime = description.Properties.GetInt("trialTime");
        return foot;
    }

    static GameObject Figure(GameObject obj, string name, CharacterFigure figure, Vector2 foot, float scale, int order, string clip, bool faceLeft)
    {
        // A negative horizontal scale mirrors the figure to face left; the height keeps its sign.
        var shown = LevelFigures.Add(obj, name, figure.Data, foot, new Vector2(faceLeft ? -scale : scale, scale), order, clip);
        var child = shown.Animator.GameObject;
        // Characters stay hidden until the scene shows them, yet already have their place and idle
        // clip.
        child.SetActive(false);
        return child;
    }

    static void Finish(GameObject obj, CharacterRescue rescue, LevelObjectDescription description, GameObject[] cheering)
    {
        // The closure keeps this cage's own list of cheering figures, so Play can be static and
        // serve both rescues.
        rescue.cutscene = r => Play(r, cheering);
        // Attached last, when the cage, the figures and the cutscene are all set.
        obj.AddComponent(rescue);
    }

    // The cage breaks, the character hops out beside Red, and everyone cheers.
    static async Task Play(CharacterRescue rescue, GameObject[] cheering)
    {
        var scheduler = rescue.Scene.Scheduler;
        rescue.cageSkeleton.PlayAnimation(rescue.cageBroken, false);
        rescue.Waiting.SetActive(false);
        var freed = rescue.Freed;
        freed.SetActive(true);
        // Remembered so that the figure can be put back when the scene ends.
        var from = freed.Transform.LocalPosition;
        freed.Transform.TweenLocalJump(from + rescue.landing, 0.8f, 1, HopTime);
        // The jump itself is not awaited; this wait of 600 ms matches its length, so the cheer
        // starts on landing.
        await scheduler.DelayReal((int)(HopTime * 1000));
        foreach (var figure in cheering)
        {
            // Activated before its animation is set; the freed figure may already be active, which
            // does no harm.
            figure.SetActive(true);
            figure.GetComponent<SkeletonAnimator>()?.SetAnimation(CharacterAnimation.Win, loop: true);
        }
        await scheduler.DelayReal((int)(CheerTime * 1000));
        freed.Transform.LocalPosition = from;
    }
}
