/*
 * Defines the game's shared kinds and states, each with its number written out, so reordering
 * members does not change their values. Similar enums number the same thing differently, so
 * convert between them by member, not by a plain cast.
 */
namespace CageBreakers.Game.Core.Vocabulary;

/// <summary>
/// Null is 0, so an unset field means no money. Coin is 1 here but 0 in CollectType.
/// </summary>
public enum MoneyType { Null = 0, Coin = 1, Ticket = 2, Cat = 3 }

public enum RewardType { Money = 0, Item = 1 }

public enum LevelType { Normal = 0, Boss = 1, Coin = 2, Coundown = 3, Rescue = 4 }

/// <summary>A character in play; its value is its <see cref="ShopCharacterType"/> plus one.</summary>
public enum CharacterName { RED = 1, BLUE = 2, YELLOW = 3 }

/// <summary>A character in the shop, stored data and level start; All means no particular one.</summary>
public enum ShopCharacterType { Red = 0, Blue = 1, Yellow = 2, All = 3 }

/// <summary>
/// Null is 3 here, so an unset field reads as Weapon.
/// </summary>
public enum ShopItemType { Weapon = 0, Accesory = 1, Skin = 2, Null = 3 }

public enum AttackType { melee = 0, range = 1, aoe = 2, all = 3 }

public enum BulletType { Bullet = 0, Axid = 1, Laser = 2, Rocket = 3, tripleBullet = 4 }

public enum WeaponType { Normal = 0, Pink = 1, Air = 2, Shuriken = 3, Fish = 4, Thor = 5 }

public enum EnemyMoveType { Grounded = 0, Fly = 1 }

public enum EnemyState { Idling = 0, Attacking = 1 }

public enum EnemyName { Joshy = 0, VioletJoshy = 1, Flynn = 2, Skibidi = 3, SkibidiFly = 4, SlowSlime = 5, Velociraptor = 6 }

public enum BossState { Sleeping = 0, Idle = 1, Attacking = 2 }

public enum BoostType { Magnet = 0, Shield = 1, Damage = 2, DoubleCoin = 3 }

public enum CollectType { Coin = 0, Ticket = 1, Cat = 2 }

/// <summary>
/// ToString on a member gives the matching tag string in Const.
/// </summary>
public enum Tag { Player = 0, Enemy = 1, Ground = 2, Collectable = 3, Box = 4 }

public enum AnimEvent { Start = 0, Action = 1, End = 2, Fire = 3, End2 = 4, Idle = 5, AttackStart = 6, AttackEnd = 7 }

public enum AudioType { Music = 0, Sound = 1, OneShot = 2 }
