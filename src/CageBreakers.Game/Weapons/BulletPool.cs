using CageBreakers.Engine;

namespace CageBreakers.Game;

/// <summary>
/// Every projectile of a level. Firing takes the first inactive one of its kind; when all are in flight
/// the first of the list is copied under the pool. The pool grows as needed and never shrinks.
/// </summary>
public sealed class BulletPool : Behaviour
{
    public readonly List<Bullet> listBullet = new();
    public readonly List<Rocket> listRocket = new();
    public readonly List<Axid> listAxid = new();
    public readonly List<Laser> listLaser = new();
    public readonly List<EnemyBullet> listEnemyBullet = new();

    public Bullet GetABullet() => throw new NotImplementedException();
    public Rocket GetARocket() => throw new NotImplementedException();
    public Axid GetAnAxid() => throw new NotImplementedException();
    public EnemyBullet GetEnemyBullet() => throw new NotImplementedException();
    public Laser GetALaser() => throw new NotImplementedException();
}
