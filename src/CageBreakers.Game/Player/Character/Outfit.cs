using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Player.Character;

/// <summary>The skin, weapon and accessory ids a character wears: the equipped ones, with items on trial in their place.</summary>
public readonly record struct Outfit(int SkinId, int WeaponId, int AccessoryId)
{
    // Equip lists are [skin, weapon, accessory]; try and try-time lists are [weapon, skin, accessory].
    const int EquipSkin = 0, EquipWeapon = 1, EquipAccessory = 2;
    const int TryWeapon = 0, TrySkin = 1, TryAccessory = 2;

    public static Outfit Worn(PlayerData<int> record, CharacterName color)
    {
        var (equip, tried, tryTime) = color switch
        {
            CharacterName.YELLOW => (record.listYellowEquip, record.listYellowTry, record.listYellowTryTime),
            CharacterName.BLUE => (record.listBlueEquip, record.listBlueTry, record.listBlueTryTime),
            _ => (record.listRedEquip, record.listRedTry, record.listRedTryTime),
        };
        var skin = At(equip, EquipSkin);
        var weapon = At(equip, EquipWeapon);
        var accessory = At(equip, EquipAccessory);
        if (At(tryTime, TryWeapon) > 0) weapon = At(tried, TryWeapon);
        if (At(tryTime, TrySkin) > 0) skin = At(tried, TrySkin);
        if (At(tryTime, TryAccessory) > 0) accessory = At(tried, TryAccessory);
        return new Outfit(skin, weapon, accessory);
    }

    // A short list (a damaged or old record) wears nothing in the missing slot instead of failing the level.
    static int At(List<int> list, int index) => index < list.Count ? list[index] : 0;
}
