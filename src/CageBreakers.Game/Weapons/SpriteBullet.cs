using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Skeleton;

namespace CageBreakers.Game.Weapons;

/// <summary>
/// A straight-flying shot drawn as a sprite, with a hit effect that shows where it lands: the player's
/// bullet and the enemies' bullet. It hurts at most one body, and nothing once it has touched ground.
/// </summary>
public abstract class SpriteBullet : BulletBase
{
    public const string EffectDefault = "default";
    public const string EffectHit = "hit";

    // Shared by every shot: a list of its own would grow once in each shot of the pool.
    static readonly List<Collider2D> groundScratch = new(16);

    protected SkeletonAnimator? sprite;
    protected SkeletonAnimator? hitEffect;
    protected bool isExploded;

    /// <summary>The flying look; its skins are the sprites to choose from.</summary>
    public SkeletonAnimator? Sprite { get => sprite; set => sprite = value; }

    /// <summary>The hit effect, skins "default" and "hit".</summary>
    public SkeletonAnimator? HitEffect { get => hitEffect; set => hitEffect = value; }

    public bool IsExploded => isExploded;

    /// <summary>Sets up a shot just taken from the pool: active, plain effect, the sprite shown in the given look.</summary>
    protected void Prepare(string look)
    {
        GameObject.SetActive(true);
        SetSkin(hitEffect, EffectDefault);
        ShowSprite(true);
        SetSkin(sprite, look);
    }

    protected void Launch(Vector2 firePosition, Vector2 direction, int damage)
    {
        Transform.Position = firePosition;
        TurnLook(sprite?.Transform, direction);
        TurnLook(hitEffect?.Transform, direction);
        dmg = damage;
        isExploded = false;
        StartFlight(direction);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.IsTrigger) return;
        if (IsBlocking(other) && !isExploded) Land();
        if (isExploded || IsOwnSide(other) || Damageables.Of(other) is not { } target) return;
        // Touching ground in the same step as a body counts as touching the ground first.
        if (TouchesGround())
        {
            Land();
            return;
        }
        isExploded = true;
        SetSkin(hitEffect, EffectHit);
        target.TakeDmg(dmg);
        Explode();
        ShowSprite(false);
    }

    void Land()
    {
        Explode();
        ShowSprite(false);
        isExploded = true;
    }

    bool TouchesGround()
    {
        var bounds = GetComponent<Collider2D>()?.Bounds;
        if (bounds is not { } box) return false;
        PhysicsWorld.Of(Scene).OverlapBox(box.Center, box.Size, 0f, groundScratch, LayerMask.All);
        foreach (var c in groundScratch)
            if (IsBlocking(c)) return true;
        return false;
    }

    void ShowSprite(bool show)
    {
        if (sprite is not null) sprite.GameObject.SetActive(show);
    }

    static void SetSkin(SkeletonAnimator? figure, string skin)
    {
        if (figure?.Skeleton is not { } skeleton) return;
        skeleton.SetSkin(skin);
        skeleton.SetSlotsToSetupPose();
    }
}
