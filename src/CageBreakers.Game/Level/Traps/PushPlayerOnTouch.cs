using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Level.Traps;

/// <summary>
/// A spring: each character that comes onto it is bounced once with an upward impulse of
/// <see cref="force"/>; it must leave before it bounces again.
/// </summary>
public sealed class PushPlayerOnTouch : Component, ITriggerListener
{
    public const string DefaultAnim = "nhun";

    public float force;
    public readonly List<GameObject> listTargets = new();
    public SkeletonAnimator? springAnim;
    public string anim = DefaultAnim;
    public TrackEntry? entry;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!TrapTouch.IsPlayer(other) || listTargets.Contains(other.GameObject)) return;
        Push(other);
        listTargets.Add(other.GameObject);
    }

    public void OnTriggerExit2D(Collider2D other) => listTargets.Remove(other.GameObject);

    void Push(Collider2D other)
    {
        AudioService.PlaySound(AudioName.SfxSpring);
        entry = springAnim?.SetAnimation(anim, false);
        other.AttachedRigidbody?.AddImpulse(new Vector2(0f, force));
    }
}
