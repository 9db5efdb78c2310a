/*
 * The first touch plays a sound, starts the rising text and heals the team through HealAll.
 */
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;

namespace CageBreakers.Game.Level;

/// <summary>One hit point for every living character of the team.</summary>
public sealed class Health : TextCollectable
{
    protected override string PickupText => "+1 Hp";

    protected override void OnCollected(PlayerBehavior team)
    {
        // The pickup outlives its collection while the text rises, so later touches must not heal
        // again.
        if (isCollected) return;
        AudioService.PlaySound(AudioName.SfxBoostCollected, false);
        isCollected = true;
        ShowText(whenRisen: WhenRisen.IsDestroyed);
        team.HealAll();
    }
}
