/*
 * Maps a weapon id to a sound and a look, takes the owner's side and launches towards the target.
 */
using System.Numerics;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Weapons;

/// <summary>The player's straight shot; also the look of the special weapons (air horn, shuriken, pink gun).</summary>
public sealed class Bullet : SpriteBullet
{
    public const string LookNormal = "normal";
    public const string LookPink = "pink";
    public const string LookShuriken = "shuriken";
    public const string LookAir = "air";

    public void Fire(Vector2 firePosition, int dmg, Vector2 targetPos, Tag owner, int weaponId = 0)
    {
        AudioService.PlaySound(weaponId switch
        {
            43 => AudioName.SfxAirHornAttack,
            45 => AudioName.SfxShurikenAttack,
            _ => AudioName.SfxGunAttack,
        });
        // A shot from BulletPool arrives inactive, so it gets its look here; an active one skips
        // this step.
        if (!GameObject.ActiveSelf) Prepare(LookOf(weaponId));
        TakeSide(owner);
        Launch(firePosition, UnitTowards(firePosition, targetPos), dmg);
    }

    /// <summary>
    /// Weapon 44 has its own look but no sound case, so it fires with the gun's sound.
    /// </summary>
    static string LookOf(int weaponId) => weaponId switch
    {
        43 => LookAir,
        45 => LookShuriken,
        44 => LookPink,
        _ => LookNormal,
    };
}
