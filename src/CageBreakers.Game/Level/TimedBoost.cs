using System.Globalization;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;

namespace CageBreakers.Game.Level;

/// <summary>A pickup that adds seconds to one of the team's timed boosts.</summary>
public abstract class TimedBoost : TextCollectable
{
    /// <summary>The text, with {0} standing for the seconds added.</summary>
    protected abstract string TextFormat { get; }

    /// <summary>Seconds the pickup adds to the boost.</summary>
    public abstract float Seconds { get; }

    /// <summary>Whether collecting ends an attraction and switches the trigger off.</summary>
    protected virtual bool StopsOnCollect => false;

    protected override string PickupText => string.Format(CultureInfo.InvariantCulture, TextFormat, Seconds);

    protected abstract void StartBoost(PlayerBehavior team);

    protected override void OnCollected(PlayerBehavior team)
    {
        if (isCollected) return;
        AudioService.PlaySound(AudioName.SfxBoostCollected, false);
        isCollected = true;
        if (StopsOnCollect) StopMoving();
        // Its text was set with the level; formatting it again at the pickup was garbage in play.
        ShowText(whenRisen: WhenRisen.IsDestroyed);
        if (glow is not null) glow.GameObject.SetActive(false);
        StartBoost(team);
    }
}

public sealed class Magnet : TimedBoost
{
    protected override string TextFormat => "+{0}s Magnet Boost";
    public override float Seconds => Const.MagnetBoost;
    protected override bool StopsOnCollect => true;
    protected override void StartBoost(PlayerBehavior team) => team.OnMagnetBoost();
}

public sealed class Shield : TimedBoost
{
    protected override string TextFormat => "+{0}s Shield";
    public override float Seconds => Const.ShieldBoost;
    protected override void StartBoost(PlayerBehavior team) => team.OnShieldBoost();
}

public sealed class DmgBoost : TimedBoost
{
    protected override string TextFormat => "+{0}s Damage Boost";
    public override float Seconds => Const.DamageBoost;
    protected override void StartBoost(PlayerBehavior team) => team.OnDamageBoost();
}

public sealed class DoubleCoin : TimedBoost
{
    protected override string TextFormat => "+{0}s Double Coin Boost";
    public override float Seconds => Const.DoubleCoinBoost;
    protected override void StartBoost(PlayerBehavior team) => team.OnDoubleCoinBoost();
}
