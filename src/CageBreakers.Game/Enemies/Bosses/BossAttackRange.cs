using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Character;

namespace CageBreakers.Game.Enemies.Bosses;

/// <summary>The boss's melee reach: the characters whose "Player" colliders are inside its trigger area.</summary>
public sealed class BossAttackRange : Component, ITriggerListener
{
    // Room for the whole team, made with the boss rather than at the first character in reach.
    readonly List<PlayerCharacter> listTarget = new(4);

    public List<PlayerCharacter> PlayerCharacters => listTarget;

    // No duplicate test: a character with two "Player" colliders is listed twice and leaves twice.
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(Const.Player) && other.GetComponentInParent<PlayerCharacter>() is { } character) listTarget.Add(character);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(Const.Player) && other.GetComponentInParent<PlayerCharacter>() is { } character) listTarget.Remove(character);
    }
}
