using System.Numerics;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Player.Stats;
using CageBreakers.Game.Core.Combat;

namespace CageBreakers.Game.Enemies;

/// <summary>
/// Puts a ranged enemy's aim bone on its target each frame, after the animation has posed the figure.
/// The figure is mirrored by its own transform, so the point in its space needs no further flip.
/// Without the bone nothing is aimed.
/// </summary>
public sealed class EnemyAim
{
    SkeletonAnimator? figure;
    Bone? bone;
    Vector2 point;
    bool aiming;

    public bool HasBone => bone is not null;

    public void Attach(SkeletonAnimator? skeleton, string boneName)
    {
        if (skeleton?.Skeleton is not { } posed || boneName.Length == 0) return;
        bone = posed.FindBone(boneName);
        if (bone is null) return;
        figure = skeleton;
        figure.UpdateLocal += Place;
    }

    public void Detach()
    {
        if (figure is not null) figure.UpdateLocal -= Place;
        figure = null;
    }

    /// <summary>Aims at <paramref name="target"/> this frame, or stops aiming for null.</summary>
    public void Track(IDamageable? target)
    {
        aiming = target is not null && bone is not null;
        if (aiming) point = target!.Transform.Position;
    }

    void Place(SkeletonAnimator posed)
    {
        if (!aiming || bone is null) return;
        var local = posed.Transform.InverseTransformPoint(point);
        bone.X = local.X;
        bone.Y = local.Y;
    }
}

/// <summary>What both enemy brains do alike: find their stat and movement, and land a melee blow.</summary>
static class EnemyBrainSetup
{
    /// <summary>The stat and movement on the brain's object, the movement given the stat's reach and speed and set idle.</summary>
    public static (EnemyStat Stat, EnemyMovement Movement) Start(Engine.Component brain)
    {
        var stat = brain.GetComponent<EnemyStat>() ?? throw new InvalidOperationException($"{brain} needs an {nameof(EnemyStat)} on its object.");
        var movement = brain.GetComponent<EnemyMovement>() ?? throw new InvalidOperationException($"{brain} needs an {nameof(EnemyMovement)} on its object.");
        movement.Init(stat.AttackRange, stat.MovementSpeed);
        movement.MoveIdle();
        return (stat, movement);
    }

    /// <summary>Every character in the box with nothing solid between takes the blow; a copy, since a blow may change what the box holds.</summary>
    public static void Strike(EnemyHitBox hitBox, int dmg, List<IDamageable> scratch)
    {
        scratch.Clear();
        scratch.AddRange(hitBox.TargetInBox);
        foreach (var target in scratch)
            if (hitBox.CanReach(target)) target.TakeDmg(dmg);
        scratch.Clear();
    }
}
