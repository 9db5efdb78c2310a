using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;

namespace CageBreakers.Game.Level;

/// <summary>Where a revived character comes back: the last checkpoint a character of the team walked through.</summary>
public sealed class CheckPoint : Behaviour, ITriggerListener
{
    public const string AnimCheckIn = "checkin";

    ILevelFigure? figure;

    /// <summary>The flag's figure; a checkpoint without one only records itself and plays its sound.</summary>
    public ILevelFigure? Figure { get => figure; set => figure = value; }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(Const.Player)) return;
        var team = other.GetComponentInParent<PlayerBehavior>();
        if (team is null || team.CheckPoint == this) return;
        team.CheckPoint = this;
        Event<OnCheckPointReached>.Post(new OnCheckPointReached(Transform.Position));
        figure?.PlayAnimation(AnimCheckIn, false);
        AudioService.PlaySound(AudioName.SfxCheckpoint, false);
    }
}
