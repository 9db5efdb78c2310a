using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;

namespace CageBreakers.Game.Level;

/// <summary>The key of the level's cage: the team carries it from the moment it is touched.</summary>
public sealed class Key : CollectableBase
{
    protected override void OnCollected(PlayerBehavior team)
    {
        // Destroying waits for the end of the frame; a second character touching it meanwhile is the same pickup.
        if (GameObject.IsDestroyQueued) return;
        AudioService.PlaySound(AudioName.SfxBoostCollected, false);
        team.SetKeyCollected(true);
        Destroy(GameObject);
    }
}
