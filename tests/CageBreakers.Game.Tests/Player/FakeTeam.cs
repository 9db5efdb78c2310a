/*
 * Builds three objects, each with a FakeCharacter and a PlayerCharacterStat, for tests of the
 * stats. The stats call their character, which adds a line to the team's one shared Calls list, so
 * tests can check the order of calls across characters. Selected changes when a swap is posted or
 * when a test sets it.
 */
using CageBreakers.Engine;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Tests.Player;

/// <summary>
/// Stands in for the player object: three characters with hit points, and a selection that follows
/// the swap requests the way the real team does (at once, inside the post).
/// </summary>
sealed class FakeTeam
{
    public FakeTeam(Scene scene, int maxHp = 3)
    {
        foreach (var color in new[] { CharacterName.RED, CharacterName.BLUE, CharacterName.YELLOW })
        {
            var body = scene.CreateObject(color.ToString());
            // The character goes on before the stats, because PlayerCharacterStat throws when its
            // object has no character.
            var character = body.AddComponent(new FakeCharacter(this, color));
            Characters.Add(color, character);
            Stats.Add(color, body.AddComponent(new PlayerCharacterStat { MaxHp = maxHp }));
        }
        Event<OnSwapImposter>.Subscribe(OnSwap);
    }

    /// <summary>
    /// Null means nobody is on screen.
    /// </summary>
    public CharacterName? Selected { get; set; }

    public List<string> Calls { get; } = new();

    public Dictionary<CharacterName, FakeCharacter> Characters { get; } = new();

    public Dictionary<CharacterName, PlayerCharacterStat> Stats { get; } = new();

    public PlayerCharacterStat this[CharacterName color] => Stats[color];

    void OnSwap(OnSwapImposter e) => Selected = e.Color;
}

sealed class FakeCharacter(FakeTeam team, CharacterName color) : Component, ICharacterStatHolder
{
    public CharacterName Color => color;
    public bool IsSelected => team.Selected == color;
    public bool HasSelectedCharacter => team.Selected is not null;

    public void PlayHit() => team.Calls.Add($"{color} hit");
    /// <summary>
    /// The active state is noted at the moment of the call, which shows whether the object was
    /// already hidden.
    /// </summary>
    public void PlayDied() => team.Calls.Add($"{color} died, active {GameObject.ActiveSelf}");
    public void ReleaseAttachment() => team.Calls.Add($"{color} released, active {GameObject.ActiveSelf}");
}
