/*
 * Covers what a character wears, from the saved record to the figure. The first tests check how
 * Outfit.Worn resolves the equipped and tried lists of one character into three ids. The last one
 * saves such a record, has the character load it, and reads the result from the figure's slots,
 * the attack and the animator. Its small wardrobe skeleton has one skin for one slot, so a slot
 * shows whether its item was put on.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Content;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Character;

namespace CageBreakers.Game.Tests.Player.Character;

public class OutfitTests : CoreState
{
    /// <summary>
    /// Try times are indexed like the try lists. With times 3, 0, 0 the tried weapon 45 replaces
    /// 41, while skin 2 and accessory 62 have no time left and are passed over. BLUE's nines make a
    /// mix-up between characters visible.
    /// </summary>
    static PlayerData<int> Record(int[] equip, int[] tried, int[] tryTime) => new()
    {
        listRedEquip = [.. equip],
        listRedTry = [.. tried],
        listRedTryTime = [.. tryTime],
        listBlueEquip = [9, 9, 9],
    };

    // Equip lists are [skin, weapon, accessory]; try lists are [weapon, skin, accessory].
    [Theory]
    [InlineData(new[] { 1, 41, 61 }, new[] { 0, 0, 0 }, new[] { 0, 0, 0 }, 1, 41, 61)]
    [InlineData(new[] { 1, 41, 61 }, new[] { 45, 2, 62 }, new[] { 3, 0, 0 }, 1, 45, 61)]
    [InlineData(new[] { 1, 41, 61 }, new[] { 45, 2, 62 }, new[] { 0, 1, 0 }, 2, 41, 61)]
    [InlineData(new[] { 1, 41, 61 }, new[] { 45, 2, 62 }, new[] { 0, 0, 2 }, 1, 41, 62)]
    [InlineData(new[] { 1, 41, 61 }, new[] { 45, 2, 62 }, new[] { 1, 1, 1 }, 2, 45, 62)]
    [InlineData(new[] { 1 }, new int[0], new int[0], 1, 0, 0)]
    public void Items_on_trial_replace_the_equipped_ones_slot_by_slot(int[] equip, int[] tried, int[] tryTime, int skin, int weapon, int accessory) =>
        Assert.Equal(new Outfit(skin, weapon, accessory), Outfit.Worn(Record(equip, tried, tryTime), CharacterName.RED));

    [Fact]
    public void Each_character_wears_its_own_lists()
    {
        var record = Record([1, 41, 61], [], []);
        Assert.Equal(new Outfit(9, 9, 9), Outfit.Worn(record, CharacterName.BLUE));
        // Record leaves YELLOW's lists unfilled, and an entry that is not there reads as 0, just
        // as in the short-list case above.
        Assert.Equal(new Outfit(0, 0, 0), Outfit.Worn(record, CharacterName.YELLOW));
    }

    static SkeletonData Wardrobe() => new SkeletonBuilder("wardrobe")
        .Bone("root")
        .Slot("body", "root", "body")
        .Slot("weapon", "root", "weapon")
        .Slot("hat", "root", "hat")
        .Skin("suit-blue", s => s.Shapes("body", "body", EllipseShape.Circle(Vector2.Zero, 1f)))
        .Skin("gun-horn", s => s.Shapes("weapon", "weapon", EllipseShape.Circle(Vector2.Zero, 1f)))
        .Skin("hat-crown", s => s.Shapes("hat", "hat", EllipseShape.Circle(Vector2.Zero, 1f)))
        .Build();

    [Fact]
    public void Dressing_combines_the_worn_items_skins_and_leaves_an_unknown_id_empty()
    {
        var arena = new Arena();
        var look = new CharacterLook(Wardrobe(), PlaceholderLook.Controller.Value, Vector2.Zero);
        var root = PlayerTemplate.Create(arena.Scene, CharacterName.RED, Arena.Melee, look);
        var red = root.GetComponent<PlayerCharacter>()!;
        // The catalogues turn an item id into a skin name. Weapon 40, the equipped one below, can
        // be left out because the weapon on trial takes its place.
        red.listSkin.Add(new SlotItem(1, "suit-blue"));
        red.listWeapon.Add(new SlotItem(43, "gun-horn"));
        red.listAccesory.Add(new SlotItem(61, "hat-crown"));
        // This resolves to skin 1, weapon 43 (tried, with a time of 2) and accessory 99. It is
        // saved before the character is selected and dressed, since LoadSkin is given no outfit.
        PlayerService.SaveData(Record([1, 40, 99], [43, 0, 0], [2, 0, 0]));
        red.SetSelection(true);

        red.LoadSkin();

        var figure = red.Skeleton!.Skeleton!;
        Assert.Equal(PlayerCharacter.SkinMixName, figure.Skin!.Name);
        Assert.NotNull(figure.FindSlot("body")!.Attachment);
        Assert.NotNull(figure.FindSlot("weapon")!.Attachment);
        Assert.Null(figure.FindSlot("hat")!.Attachment); // 99 is in no catalogue
        // The weapon id also travels to the attack and the animator. Both keep 43 as it is,
        // whereas an id such as 41 would arrive as 0.
        Assert.Equal(43, red.PlayerAttack!.WeaponId);
        Assert.Equal(43, red.CharacterMovement.Anim!.Animator!.GetInteger(AnimatorKey.WeaponType));
    }
}
