namespace CageBreakers.Game.Enemies.Bosses;

/// <summary>The first boss: its spells (an avalanche, a charge, a summons) are all it has besides the base.</summary>
public sealed class Boss : BossBase;
