/*
 * Describes the looks of the three characters as data and turns each into a CharacterFigure.
 * Reading Red, Blue or Yellow triggers its Lazy, which passes the matching Look to Build. Build
 * sets up the bones and slots, adds one skin per body, weapon and accessory, adds the animations,
 * and only then builds the skeleton data. The item lists it returns link shop ids to the skin
 * names registered on the way, both made by SkinName, so the two agree.
 */
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.Figures;

/// <summary>
/// The figures of Red, Blue and Yellow, built once on first use. Skin names follow
/// "&lt;character&gt;/&lt;kind&gt;/&lt;name&gt;", kind being skin, weapon or accessory, so names never clash
/// between characters.
/// </summary>
/// <remarks>
/// The item ids are positions in the item catalogue; the special weapons keep the ids the game's
/// rules give them (41 saber, 43 air horn, 44 pink gun, 45 shuriken, 46 fish, 47 hammer).
/// </remarks>
public static class CharacterFigures
{
    /// <summary>
    /// With this constructor Lazy runs the factory once even if several threads ask together, and
    /// it keeps an exception: if Build throws, later reads throw the same one again instead of
    /// retrying.
    /// </summary>
    static readonly Lazy<CharacterFigure> red = new(() => Build(RedLook));
    static readonly Lazy<CharacterFigure> blue = new(() => Build(BlueLook));
    static readonly Lazy<CharacterFigure> yellow = new(() => Build(YellowLook));

    public static CharacterFigure Red => red.Value;
    public static CharacterFigure Blue => blue.Value;
    public static CharacterFigure Yellow => yellow.Value;

    /// <summary>
    /// Reading this builds whichever figures do not exist yet. The list is new on each read, but
    /// the figures in it are the shared ones.
    /// </summary>
    public static IReadOnlyList<CharacterFigure> All => [Red, Blue, Yellow];

    /// <summary>
    /// RED has no arm of its own: it and any unlisted value end at Red, so a new character would
    /// silently look like Red until it gets a case here.
    /// </summary>
    public static CharacterFigure For(CharacterName character) => character switch
    {
        CharacterName.BLUE => Blue,
        CharacterName.YELLOW => Yellow,
        _ => Red,
    };

    public static CharacterFigure For(ShopCharacterType character) => character switch
    {
        ShopCharacterType.Blue => Blue,
        ShopCharacterType.Yellow => Yellow,
        _ => Red,
    };

    /// <summary>"red/weapon/saber" and the like.</summary>
    public static string SkinName(CharacterName character, ShopItemType kind, string name) =>
        $"{character.ToString().ToLowerInvariant()}/{kind switch { ShopItemType.Weapon => "weapon", ShopItemType.Accesory => "accessory", _ => "skin" }}/{name}";

    /// <summary>
    /// Id is the shop item id and Name the last part of the skin name. Ids 1 to 47 each occur once
    /// across the three looks, so a new item needs an unused one. The classic body and default
    /// weapon carry 0, which Build does not read, and they are not listed as items.
    /// </summary>
    sealed record BodyLook(int Id, string Name, CharacterPalette Palette, ChestMark Mark);
    /// <summary>
    /// Draw is a function, so shapes are made only when a skin is filled in. The default weapon
    /// goes into two skins and is drawn for each.
    /// </summary>
    sealed record PartLook(int Id, string Name, Func<VectorShape[]> Draw);
    /// <summary>
    /// Draw receives the head's x and y radii, in that order, so that the accessory can be fitted
    /// to the head.
    /// </summary>
    sealed record HeadLook(int Id, string Name, Func<float, float, VectorShape[]> Draw);

    /// <summary>
    /// MuzzleDistance places the muzzle bone along the weapon's x axis; GripAngle is the weapon
    /// bone's rotation in degrees. Names must differ within each kind, because they become skin
    /// names.
    /// </summary>
    sealed record Look(
        CharacterName Character, CharacterBuild Build, AttackStyle Style, IdleAction Idle, float MuzzleDistance, float GripAngle,
        BodyLook Classic, PartLook DefaultWeapon, BodyLook[] Skins, PartLook[] Weapons, HeadLook[] Accessories);

    /// <summary>
    /// A grip angle of 0 leaves the weapon at right angles to the arm: with the arm hanging down,
    /// the sword points forward along +x.
    /// </summary>
    static Look RedLook => new(CharacterName.RED, CharacterBuild.Red, AttackStyle.Melee, IdleAction.Flex, 0.6f, 0f,
        new BodyLook(0, "classic", Palettes.Red, ChestMark.Star),
        new PartLook(0, "sword", WeaponArt.Sword),
        [
            new BodyLook(1, "lava", Palettes.RedLava, ChestMark.Star),
            new BodyLook(2, "ninja", Palettes.RedNinja, ChestMark.Dot),
            new BodyLook(3, "gold", Palettes.RedGold, ChestMark.Star),
            new BodyLook(19, "forest", Palettes.RedForest, ChestMark.Dot),
            new BodyLook(20, "royal", Palettes.RedRoyal, ChestMark.Star),
            new BodyLook(21, "coral", Palettes.RedCoral, ChestMark.Stripes),
            new BodyLook(22, "shadow", Palettes.RedShadow, ChestMark.Bolt),
        ],
        [
            new PartLook(37, "bat", WeaponArt.Bat), new PartLook(40, "axe", WeaponArt.Axe), new PartLook(41, "saber", WeaponArt.Saber),
            new PartLook(46, "fish", WeaponArt.Fish),
        ],
        [
            new HeadLook(10, "cap", AccessoryArt.Cap), new HeadLook(11, "crown", AccessoryArt.Crown), new HeadLook(12, "viking", AccessoryArt.Viking),
            new HeadLook(31, "bandana", AccessoryArt.Bandana), new HeadLook(32, "tophat", AccessoryArt.TopHat),
        ]);

    /// <summary>
    /// A grip angle of -90 lays the weapon along the arm, pointing down while the arm hangs. Once
    /// the arm swings forward by 90 degrees the two angles cancel and the barrel points along +x.
    /// </summary>
    static Look BlueLook => new(CharacterName.BLUE, CharacterBuild.Blue, AttackStyle.Gun, IdleAction.Doze, 0.37f, -90f,
        new BodyLook(0, "classic", Palettes.Blue, ChestMark.Bolt),
        new PartLook(0, "blaster", WeaponArt.Blaster),
        [
            new BodyLook(4, "ice", Palettes.BlueIce, ChestMark.Bolt),
            new BodyLook(5, "agent", Palettes.BlueAgent, ChestMark.Dot),
            new BodyLook(6, "galaxy", Palettes.BlueGalaxy, ChestMark.Star),
            new BodyLook(23, "ocean", Palettes.BlueOcean, ChestMark.Stripes),
            new BodyLook(24, "mint", Palettes.BlueMint, ChestMark.Dot),
            new BodyLook(25, "storm", Palettes.BlueStorm, ChestMark.Bolt),
            new BodyLook(26, "robot", Palettes.BlueRobot, ChestMark.Dot),
        ],
        [
            new PartLook(38, "laser", WeaponArt.Laser), new PartLook(43, "airhorn", WeaponArt.AirHorn), new PartLook(44, "pinkgun", WeaponArt.PinkGun),
            new PartLook(45, "shuriken", WeaponArt.Shuriken),
        ],
        [
            new HeadLook(13, "headphones", AccessoryArt.Headphones), new HeadLook(14, "shades", AccessoryArt.Shades), new HeadLook(15, "wizard", AccessoryArt.Wizard),
            new HeadLook(33, "beanie", AccessoryArt.Beanie), new HeadLook(34, "antlers", AccessoryArt.Antlers),
        ]);

    static Look YellowLook => new(CharacterName.YELLOW, CharacterBuild.Yellow, AttackStyle.Launcher, IdleAction.Beam, 0.5f, -90f,
        new BodyLook(0, "classic", Palettes.Yellow, ChestMark.Dot),
        new PartLook(0, "bazooka", WeaponArt.Bazooka),
        [
            new BodyLook(7, "bee", Palettes.YellowBee, ChestMark.Stripes),
            new BodyLook(8, "lime", Palettes.YellowLime, ChestMark.Dot),
            new BodyLook(9, "candy", Palettes.YellowCandy, ChestMark.Star),
            new BodyLook(27, "sunset", Palettes.YellowSunset, ChestMark.Star),
            new BodyLook(28, "banana", Palettes.YellowBanana, ChestMark.Stripes),
            new BodyLook(29, "toxic", Palettes.YellowToxic, ChestMark.Bolt),
            new BodyLook(30, "frost", Palettes.YellowFrost, ChestMark.Dot),
        ],
        [new PartLook(39, "fireworks", WeaponArt.Fireworks), new PartLook(42, "bubble", WeaponArt.BubbleCannon), new PartLook(47, "hammer", WeaponArt.Hammer)],
        [
            new HeadLook(16, "bow", AccessoryArt.Bow), new HeadLook(17, "flower", AccessoryArt.Flower), new HeadLook(18, "party", AccessoryArt.PartyHat),
            new HeadLook(35, "halo", AccessoryArt.Halo), new HeadLook(36, "chef", AccessoryArt.Chef),
        ]);

    /// <summary>
    /// The order matters: skins and clips refer to bones and slots by name, so CharacterRig.Bones
    /// comes first and builder.Build() last, when everything has been added.
    /// </summary>
    static CharacterFigure Build(Look look)
    {
        var b = look.Build;
        var builder = CharacterRig.Bones(b, look.MuzzleDistance, look.GripAngle);
        string Name(ShopItemType kind, string name) => SkinName(look.Character, kind, name);

        var classic = Name(ShopItemType.Skin, look.Classic.Name);
        var defaultWeapon = Name(ShopItemType.Weapon, look.DefaultWeapon.Name);
        // The default skin holds both body and weapon, so a figure with nothing equipped is
        // complete. It leaves the accessory slot empty.
        builder.Skin(SkeletonData.DefaultSkinName, s =>
        {
            CharacterBodyArt.Add(s, b, look.Classic.Palette, look.Classic.Mark);
            s.Shapes(CharacterRig.Weapon, CharacterRig.Weapon, look.DefaultWeapon.Draw());
        });
        // The same body and weapon are registered again as separate skins, so an outfit can pair
        // the classic body with another weapon, or the default weapon with another body.
        builder.Skin(classic, s => CharacterBodyArt.Add(s, b, look.Classic.Palette, look.Classic.Mark));
        builder.Skin(defaultWeapon, s => s.Shapes(CharacterRig.Weapon, CharacterRig.Weapon, look.DefaultWeapon.Draw()));

        var skins = new List<SlotItem>();
        foreach (var body in look.Skins)
        {
            var name = Name(ShopItemType.Skin, body.Name);
            // The lambda captures this iteration's own body, so each skin keeps its own palette
            // and mark whenever the builder calls it.
            builder.Skin(name, s => CharacterBodyArt.Add(s, b, body.Palette, body.Mark));
            skins.Add(new SlotItem(body.Id, name));
        }
        var weapons = new List<SlotItem>();
        foreach (var weapon in look.Weapons)
        {
            var name = Name(ShopItemType.Weapon, weapon.Name);
            builder.Skin(name, s => s.Shapes(CharacterRig.Weapon, CharacterRig.Weapon, weapon.Draw()));
            weapons.Add(new SlotItem(weapon.Id, name));
        }
        var accessories = new List<SlotItem>();
        foreach (var accessory in look.Accessories)
        {
            var name = Name(ShopItemType.Accesory, accessory.Name);
            // An accessory skin fills only the accessory slot, so combining it with a body and a
            // weapon replaces neither.
            builder.Skin(name, s => s.Shapes(CharacterRig.Accessory, CharacterRig.Accessory, accessory.Draw(b.HeadRadiusX, b.HeadRadiusY)));
            accessories.Add(new SlotItem(accessory.Id, name));
        }

        // These must be the same values that CharacterRig.Bones was given, because
        // CharacterPose.Key writes rest plus offset as the key. For Red the hip rests at 0.28 +
        // 0.09 = 0.37, so a pose with HipY -0.05 keys 0.32. A mismatch would make the figure jump
        // as soon as a clip plays.
        var rest = new SkeletonRest(b.HipY, b.HeadY, look.GripAngle);
        new CharacterAnimations(b, look.Style, rest, look.Idle).AddAll(builder);
        return new CharacterFigure(look.Character, look.Style, builder.Build(), classic, defaultWeapon, skins, weapons, accessories);
    }
}
