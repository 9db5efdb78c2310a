using System.Numerics;
using CageBreakers.Engine;

namespace CageBreakers.Game;

/// <summary>Base of every projectile: an owner side, a damage value, a 3-second lifetime, the explode-and-return sequence and the default hit rules.</summary>
public abstract class BulletBase : Behaviour
{
    protected float flySpeed = Const.PlayerBulletSpeed;
    protected int dmg;
    protected Tag owner = Tag.Player;

    public float FlySpeed => flySpeed;
    public int Dmg => dmg;
    public Tag Owner => owner;

    public void ReturnPool() => GameObject.SetActive(false);

    public void Explode() => throw new NotImplementedException();

    public virtual void PlayExplode() => throw new NotImplementedException();
}

public sealed class Bullet : BulletBase
{
    public void Fire(Vector2 firePosition, int dmg, Vector2 targetPos, Tag owner, int weaponId = 0) => throw new NotImplementedException();
}

public sealed class Rocket : BulletBase
{
    public void Fire(Vector2 firePosition, int dmg, Vector2 targetPos, Tag owner, int weaponId) => throw new NotImplementedException();
}

public sealed class Axid : BulletBase
{
    public void Fire(Vector2 firePosition, int dmg, Vector2 targetPos, Tag owner) => throw new NotImplementedException();
}

public sealed class EnemyBullet : BulletBase
{
    public void Fire(Vector2 firePosition, int dmg, Vector2 targetPos, int deltaRotation, int weaponId = 0) => throw new NotImplementedException();
}

/// <summary>A pool entry with no behaviour: a character whose projectile is the laser fires nothing.</summary>
public sealed class Laser : BulletBase;
