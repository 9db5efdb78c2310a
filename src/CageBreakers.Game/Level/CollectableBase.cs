using System.Collections;
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Timing;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Character;

namespace CageBreakers.Game.Level;

/// <summary>
/// A pickup placed in a level: a picture, an optional turning glow and a trigger area that reacts to
/// the player's characters. The magnet field can pull it towards a character; in a dark level its
/// drawing follows the light masks.
/// </summary>
public abstract class CollectableBase : Behaviour, ITriggerListener, IMagnetic, ILevelCollectable
{
    /// <summary>How long a collected pickup lingers (its text rising) before it goes.</summary>
    public const float DisappearTime = 1.5f;

    protected Rigidbody2D? rb;
    protected Renderer? picture;
    protected GlowEffect? glow;
    Routine? attraction;
    Transform? target;

    /// <summary>The body moved while the pickup is attracted.</summary>
    public Rigidbody2D? Rb { get => rb; set => rb = value; }

    public Renderer? Picture { get => picture; set => picture = value; }

    public GlowEffect? Glow { get => glow; set => glow = value; }

    /// <summary>What the pickup flies to; null while it is not attracted.</summary>
    public Transform? Target => target;

    public bool IsAttracted => attraction is { IsRunning: true };

    /// <summary>0 draws normally, 1 only inside light masks, 2 only outside them; other values change nothing.</summary>
    public void SetData(int visibleType)
    {
        if (visibleType is < 0 or > 2) return;
        var mode = (MaskInteraction)visibleType;
        if (picture is not null) picture.MaskInteraction = mode;
        if (glow?.Rd is { } glowSprite) glowSprite.MaskInteraction = mode;
    }

    public void SetTarget(Transform target)
    {
        this.target = target;
        if (!GameObject.ActiveInHierarchy) return;
        StopCoroutine(attraction);
        attraction = StartCoroutine(FlyToTarget());
    }

    /// <summary>Stops the pickup where it is: the body no longer moves, the attraction ends, the trigger is off.</summary>
    public void StopMoving()
    {
        if (rb is not null)
        {
            rb.Velocity = Vector2.Zero;
            rb.BodyType = RigidbodyType2D.Static;
        }
        StopCoroutine(attraction);
        attraction = null;
        var collider = GetComponent<Collider2D>();
        if (collider is not null) collider.Enabled = false;
    }

    public void DelayDisapear() => StartCoroutine(Disappear());

    // No arrival test: the pickup reaches the character and its own trigger does the rest.
    IEnumerator FlyToTarget()
    {
        while (true)
        {
            if (rb is not null && target is not null && !target.GameObject.IsDestroyed)
            {
                var offset = target.Position - Transform.Position;
                var distance = offset.Length();
                rb.Velocity = distance > 1e-5f ? offset / distance * Const.CoinMagnetSpeed : Vector2.Zero;
            }
            yield return null;
        }
    }

    IEnumerator Disappear()
    {
        yield return new WaitForSeconds(DisappearTime);
        StopAllCoroutines();
        GameObject.SetActive(false);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(Const.Player)) return;
        var team = FindTeam(other);
        if (team is not null) OnCollected(team);
    }

    /// <summary>A character of <paramref name="team"/> has touched the pickup.</summary>
    protected abstract void OnCollected(PlayerBehavior team);

    protected void HidePicture()
    {
        if (picture is not null) picture.Visible = false;
    }

    /// <summary>The team of the character that owns <paramref name="collider"/>.</summary>
    internal static PlayerBehavior? FindTeam(Collider2D collider)
    {
        var character = collider.GetComponentInParent<PlayerCharacter>();
        return character?.PlayerBehavior as PlayerBehavior ?? collider.GetComponentInParent<PlayerBehavior>();
    }
}
