namespace CageBreakers.Game.Core.Events;

/// <summary>The boss gate has closed: the camera, the display, the cat and the boss itself answer.</summary>
public sealed class OnBossStart : IEvent
{
    /// <summary>The boss that wakes; null when the gate found none.</summary>
    public IBoss? boss;

    public OnBossStart(IBoss? boss) => this.boss = boss;
}
