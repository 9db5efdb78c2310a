using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Stats;
using CageBreakers.Game.Weapons;
using CageBreakers.Game.Core.Combat;

namespace CageBreakers.Game.Enemies;

/// <summary>
/// The area in which an enemy sees player characters, by trigger contact alone (no line of sight),
/// and the alert sign it pops each time one enters.
/// </summary>
public sealed class EnemyDetect : Component, ITriggerListener
{
    /// <summary>The box size that makes the enemy see the player anywhere.</summary>
    public static readonly Vector2 InfiniteSize = new(1000f, 1000f);

    // Room for the whole team of three, made with the enemy rather than when the first character shows up.
    readonly List<IDamageable> listTargetDetected = new(4);
    // The sign's two tweens, made with the enemy, stopped, and restarted at each pop.
    Tween? swell;
    Tween? fade;

    /// <summary>The alert sign; may be absent.</summary>
    public EnemyAlertSign? noti;

    public List<IDamageable> ListTargetDetected => listTargetDetected;

    /// <summary>The first character listed, active or not; null when none is.</summary>
    public IDamageable? Target => listTargetDetected.Count > 0 ? listTargetDetected[0] : null;

    protected override void Start() => MakeNotiTweens();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(Const.Player) || Damageables.Of(other) is not { } target) return;
        listTargetDetected.Add(target);
        ShowNoti();
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(Const.Player) && Damageables.Of(other) is { } target) listTargetDetected.Remove(target);
    }

    /// <summary>Pops the sign: full alpha, a quick swell to 1.25, then a half-second fade; the swell is kept.</summary>
    public void ShowNoti()
    {
        if (noti is null) return;
        var sign = noti.GameObject;
        sign.KillTweens();
        sign.SetActive(true);
        noti.Alpha = 1f;
        if (swell?.Target != sign.Transform || fade?.Target != noti) MakeNotiTweens();
        swell?.Restart();
        fade?.Restart();
    }

    void MakeNotiTweens()
    {
        if (noti is null) return;
        var sign = noti.GameObject;
        swell = sign.Transform.TweenScale(1.25f, 0.25f);
        fade = noti.TweenFade(0f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f).OnComplete(() => sign.SetActive(false));
        swell.Kill();
        fade.Kill();
    }

    /// <summary>Sees nobody and shows no sign: for an enemy called back into play.</summary>
    public void Forget()
    {
        listTargetDetected.Clear();
        swell?.Kill();
        fade?.Kill();
        noti?.GameObject.SetActive(false);
    }

    /// <summary>Grows the box so the enemy sees the player anywhere.</summary>
    public void SetInfinity()
    {
        if (GetComponent<BoxCollider2D>() is { } box) box.Size = InfiniteSize;
    }
}
