using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.Figures;

/// <summary>
/// A playable character's figure and its outfit catalogue: which skin of <see cref="Data"/> each shop
/// item id wears. Outfits combine as <c>Skin.Combine("skinMix", body, weapon, accessory)</c>; with
/// nothing equipped the figure falls back to its "default" skin (classic body, default weapon).
/// </summary>
public sealed class CharacterFigure
{
    internal CharacterFigure(CharacterName character, AttackStyle style, SkeletonData data, string defaultBody, string defaultWeapon,
        IReadOnlyList<SlotItem> skins, IReadOnlyList<SlotItem> weapons, IReadOnlyList<SlotItem> accessories)
    {
        Character = character;
        Style = style;
        Data = data;
        DefaultBodySkin = defaultBody;
        DefaultWeaponSkin = defaultWeapon;
        Skins = skins;
        Weapons = weapons;
        Accessories = accessories;
    }

    public CharacterName Character { get; }
    public AttackStyle Style { get; }
    public SkeletonData Data { get; }

    /// <summary>The body worn when no skin item is equipped (the menu figure adds it explicitly).</summary>
    public string DefaultBodySkin { get; }

    /// <summary>The weapon held when no weapon item is equipped.</summary>
    public string DefaultWeaponSkin { get; }

    /// <summary>Body skin items: shop item id → skin name.</summary>
    public IReadOnlyList<SlotItem> Skins { get; }

    /// <summary>Weapon items: shop item id → skin name.</summary>
    public IReadOnlyList<SlotItem> Weapons { get; }

    /// <summary>Accessory items: shop item id → skin name (there is no default accessory).</summary>
    public IReadOnlyList<SlotItem> Accessories { get; }

    /// <summary>A skin of the figure by name; a name the data lacks is a content error, reported with the name.</summary>
    public Skin Skin(string name) =>
        Data.FindSkin(name) ?? throw new KeyNotFoundException($"Figure \"{Data.Name}\" has no skin \"{name}\".");
}
