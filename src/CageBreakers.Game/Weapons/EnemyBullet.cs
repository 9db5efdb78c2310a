using System.Numerics;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Weapons;

/// <summary>The enemies' shot: slower than the player's, always the enemy side, and turnable so enemies can fire fans and rings.</summary>
public sealed class EnemyBullet : SpriteBullet
{
    public const string LookCyclop = "cyclopBullet";
    public const string LookToilet = "toiletBullet";

    protected override void Awake()
    {
        base.Awake();
        flySpeed = Const.EnemyBulletSpeed;
        TakeSide(Tag.Enemy);
    }

    /// <summary><paramref name="deltaRotation"/> turns the aim counter-clockwise, in degrees. Weapon 1 is the toilet's look.</summary>
    public void Fire(Vector2 firePosition, int dmg, Vector2 targetPos, int deltaRotation, int weaponId = 0)
    {
        isExploded = false;
        if (!GameObject.ActiveSelf) Prepare(weaponId == 1 ? LookToilet : LookCyclop);
        TakeSide(Tag.Enemy);
        var direction = Vector2.Transform(UnitTowards(firePosition, targetPos), System.Numerics.Matrix3x2.CreateRotation(deltaRotation * (MathF.PI / 180f)));
        Launch(firePosition, direction, dmg);
    }
}
