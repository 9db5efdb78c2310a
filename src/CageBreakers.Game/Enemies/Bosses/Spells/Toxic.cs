using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Core.Combat;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Enemies.Bosses.Spells;

/// <summary>
/// The poison cloud of a toxic breath: after a second's gathering it spreads tenfold from the boss's
/// mouth, and whoever stands in it loses a point at once and another every two seconds.
/// </summary>
public sealed class Toxic : Behaviour
{
    public const int GatherMs = 1000;
    public const float SpreadSeconds = 0.5f;
    public const float SpreadScale = 10f;

    public AnimatorComponent? animator;
    /// <summary>The cloud's area, a trigger box on a child object that grows from the mouth.</summary>
    public BoxCollider2D toxicCollider = null!;
    readonly List<IDamageable> listTarget = new(4);
    readonly List<IDamageable> hurt = new(4);
    Tween? spread;
    // Timed here, not by a routine per touch and an awaited wait per breath, each of them garbage.
    bool gathering;
    double spreadsAt;
    bool damaging;
    double nextTickAt;

    public IReadOnlyList<IDamageable> ListTarget => listTarget;
    public bool IsSpread => toxicCollider.GameObject.ActiveSelf;

    protected override void Awake()
    {
        toxicCollider.Enabled = false;
        toxicCollider.GameObject.SetActive(false);
    }

    public void StartBreath()
    {
        AudioService.PlaySound(AudioName.SfxSmoke, true);
        animator?.SetTrigger(AnimatorKey.Attack);
        listTarget.Clear();
        gathering = true;
        spreadsAt = Scene.Time.RealTime + GatherMs / 1000.0;
    }

    protected override void LateUpdate()
    {
        if (gathering && Scene.Time.RealTime >= spreadsAt)
        {
            gathering = false;
            Spread();
        }
        if (damaging && Scene.Time.Time >= nextTickAt) DealDamage();
    }

    // Stopped (or gone) while it gathered, the cloud never spreads: stopping clears the gathering.
    protected override void OnDisable()
    {
        gathering = false;
        damaging = false;
    }

    void Spread()
    {
        toxicCollider.Enabled = true;
        var area = toxicCollider.Transform;
        area.GameObject.SetActive(true);
        area.LocalScale = new Vector2(1f, area.LocalScale.Y);
        // One tween for every breath of the fight.
        if (spread is null) spread = area.TweenScaleX(SpreadScale, SpreadSeconds).SetEase(Ease.OutQuad);
        else spread.ChangeEndValue(SpreadScale, SpreadSeconds).Restart();
    }

    public void StopBreath()
    {
        gathering = false;
        StopDamage();
        spread?.Kill();
        animator?.SetTrigger(AnimatorKey.Hit);
        var area = toxicCollider.Transform;
        area.LocalScale = Vector2.One;
        area.GameObject.SetActive(false);
        toxicCollider.Enabled = false;
        AudioService.StopSound(AudioName.SfxSmoke);
    }

    /// <summary>Wired to the cloud's trigger relay.</summary>
    public void OnTouch(GameObject touched)
    {
        if (SpellDamage.Of(touched) is not { } target) return;
        listTarget.Add(target);
        StopDamage();
        if (GameObject.ActiveInHierarchy) DealDamage();
    }

    public void UnTouch(GameObject touched)
    {
        if (!touched.CompareTag(Const.Player) || SpellDamage.Of(touched) is not { } target) return;
        listTarget.Remove(target);
        StopDamage();
    }

    void StopDamage() => damaging = false;

    // At once, then every tick for as long as it runs.
    void DealDamage()
    {
        damaging = true;
        nextTickAt = Scene.Time.Time + Const.ToxicDamageTick;
        // A copy: a point lost may end a character and change who stands in the cloud.
        hurt.Clear();
        hurt.AddRange(listTarget);
        foreach (var target in hurt) target.TakeDmg(1);
        hurt.Clear();
    }
}
