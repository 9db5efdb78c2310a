using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Stats;
namespace CageBreakers.Game.Enemies.Bosses;

/// <summary>The first boss: its spells (an avalanche, a charge, a summons) are all it has besides the base.</summary>
public sealed class Boss : BossBase;
