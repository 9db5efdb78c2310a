/*
 * Checks the drawn character figures against the names that game code looks up: animations, bones,
 * slots, skins and item ids. The theories run once per character from the Characters data and read
 * the shared figure through CharacterFigures.For. The outfit tests build a fresh Skeleton on that
 * data, put a skin on it and look at which attachment each slot ends up with. A renamed clip, bone
 * or skin therefore shows up here and not as a missing picture in play.
 */
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Content.Figures;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Figures;

public class CharacterFigureTests
{
    public static TheoryData<CharacterName> Characters => new() { CharacterName.RED, CharacterName.BLUE, CharacterName.YELLOW };

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_animation_of_the_characters_exists_and_has_a_length(CharacterName character)
    {
        var data = CharacterFigures.For(character).Data;
        foreach (var name in CharacterAnimation.All)
        {
            // The lookup gives null for an unknown name, so absence is reported with the figure's
            // name and the clip before Duration is read.
            var animation = data.FindAnimation(name);
            Assert.True(animation is not null, $"{data.Name} lacks \"{name}\"");
            Assert.True(animation.Duration > 0f, $"{data.Name} \"{name}\" is empty");
        }
        Assert.NotNull(data.FindBone(CharacterRig.Aim));
        Assert.NotNull(data.FindBone(CharacterRig.Muzzle));
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Each_attack_raises_one_Fire_inside_its_clip(CharacterName character)
    {
        var data = CharacterFigures.For(character).Data;
        foreach (var name in CharacterAnimation.Attacks)
        {
            var animation = data.FindAnimation(name)!;
            // Single fails on zero matches as well as on two, so an attack can neither lose its
            // shot nor fire twice.
            var fire = Assert.Single(animation.Events, e => e.Name == nameof(AnimEvent.Fire));
            // The event must keep 0.01 s away from both ends of the clip; a Fire placed exactly at
            // 0 or at the last instant is rejected.
            Assert.InRange(fire.Time, 0.01f, animation.Duration - 0.01f);
        }
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_outfit_combination_dresses_body_weapon_and_accessory(CharacterName character)
    {
        var figure = CharacterFigures.For(character);
        // A skin finds an attachment by slot index plus name, so the indexes are looked up once
        // before the loops.
        var weaponSlot = figure.Data.FindSlot(CharacterRig.Weapon)!.Index;
        var accessorySlot = figure.Data.FindSlot(CharacterRig.Accessory)!.Index;
        var torsoSlot = figure.Data.FindSlot(CharacterRig.Torso)!.Index;
        // The default body and weapon are put in front of the listed items so that they are
        // combined too. Accessories have no such default.
        var bodies = figure.Skins.Select(s => s.itemName).Prepend(figure.DefaultBodySkin);
        var weapons = figure.Weapons.Select(s => s.itemName).Prepend(figure.DefaultWeaponSkin);
        foreach (var body in bodies)
        foreach (var weapon in weapons)
        foreach (var accessory in figure.Accessories.Select(s => s.itemName))
        {
            var mix = Skin.Combine("skinMix", figure.Skin(body), figure.Skin(weapon), figure.Skin(accessory));
            var skeleton = new Skeleton(figure.Data);
            skeleton.SetSkin(mix);
            // The slots return to their setup pose after the mix is set, so the attachments
            // compared below are the ones found through that mix.
            skeleton.SetSlotsToSetupPose();
            var label = $"{body}+{weapon}+{accessory}";
            // Reference equality proves that the attachment came from this very skin, where a name
            // alone would match in other outfits as well.
            Assert.True(ReferenceEquals(figure.Skin(body).GetAttachment(torsoSlot, CharacterRig.Torso), skeleton.Slots[torsoSlot].Attachment), label);
            Assert.True(ReferenceEquals(figure.Skin(weapon).GetAttachment(weaponSlot, CharacterRig.Weapon), skeleton.Slots[weaponSlot].Attachment), label);
            Assert.True(ReferenceEquals(figure.Skin(accessory).GetAttachment(accessorySlot, CharacterRig.Accessory), skeleton.Slots[accessorySlot].Attachment), label);
            // A slot without an attachment name may stay empty, but one that names an attachment
            // must have found it in the mix or the default skin.
            Assert.All(skeleton.Slots, slot => Assert.True(slot.AttachmentName is null || slot.Attachment is not null, $"{label}: {slot.Name} shows nothing"));
        }
    }

    [Fact]
    public void With_nothing_equipped_the_default_skin_shows_the_classic_body_and_weapon_but_no_accessory()
    {
        var figure = CharacterFigures.Blue;
        var skeleton = new Skeleton(figure.Data);
        // The skin is empty, so whatever appears must come from the figure's default skin.
        skeleton.SetSkin(new Skin("skinMix"));
        Assert.NotNull(skeleton.FindSlot(CharacterRig.Torso)!.Attachment);
        Assert.NotNull(skeleton.FindSlot(CharacterRig.Weapon)!.Attachment);
        Assert.Null(skeleton.FindSlot(CharacterRig.Accessory)!.Attachment);
    }

    [Fact]
    public void Item_ids_are_unique_across_characters_and_special_weapons_keep_their_ids()
    {
        var items = CharacterFigures.All.SelectMany(f => f.Skins.Concat(f.Weapons).Concat(f.Accessories)).ToList();
        Assert.Equal(items.Count, items.Select(i => i.id).Distinct().Count());
        Assert.Contains(CharacterFigures.Red.Weapons, w => w.id == 41 && w.itemName.EndsWith("saber"));
        // Special weapons are listed by bare id, so each id has to lead to an item whose name has
        // a "/weapon/" part.
        Assert.All(Const.listSpecialWeapon, id => Assert.Contains(items, i => i.id == id && i.itemName.Contains("/weapon/")));
    }
}
