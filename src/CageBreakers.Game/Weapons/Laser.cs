namespace CageBreakers.Game.Weapons;

/// <summary>A pool entry with no behaviour: a character whose projectile is the laser fires nothing.</summary>
public sealed class Laser : BulletBase;
