using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content.Figures;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Core.Services;

namespace CageBreakers.Game.UI.Home;

/// <summary>
/// The big character of the main menu and the shop: the same figure that plays the levels, dressed in
/// what the character wears, what it is trying out and, in the shop, the item being looked at.
/// </summary>
public sealed class UICharacterSkeleton : Behaviour
{
    public const string SkinMixName = "skinMix";

    public SkeletonGraphic manequin = null!;
    public ShopCharacterType selectedCharacterType = ShopCharacterType.Red;
    public ShopItemType selectedItemType = ShopItemType.Null;
    public int selectdItemId = -1;

    /// <summary>Body and weapon worn with nothing equipped: entry 0 Red, 1 Blue, 2 Yellow.</summary>
    public readonly List<SlotItem> listSkinDefault = new();
    public readonly List<SlotItem> listWeaponDefault = new();
    public readonly List<SlotItem> listSkin = new();
    public readonly List<SlotItem> listWeapon = new();
    public readonly List<SlotItem> listAccesory = new();

    readonly List<string> shownSkins = new();
    readonly HashSet<string> reported = new();

    /// <summary>The skins the look was composed of, body first, then weapon, then accessory.</summary>
    public IReadOnlyList<string> ShownSkins => shownSkins;

    /// <summary>The name of the animation playing on track 0.</summary>
    public string? Playing => manequin.AnimationState?.Current?.Animation.Name;

    /// <summary>Fills the six lists from the characters' figures, the ones the levels use.</summary>
    public void UseGameFigures()
    {
        foreach (var figure in CharacterFigures.All)
        {
            listSkinDefault.Add(new SlotItem(0, figure.DefaultBodySkin));
            listWeaponDefault.Add(new SlotItem(0, figure.DefaultWeaponSkin));
            listSkin.AddRange(figure.Skins);
            listWeapon.AddRange(figure.Weapons);
            listAccesory.AddRange(figure.Accessories);
        }
    }

    protected override void Awake() => Event<OnStartLevel>.Subscribe(OnStartLevel);

    protected override void OnDestroy() => Event<OnStartLevel>.Unsubscribe(OnStartLevel);

    protected override void OnEnable()
    {
        // Added to a live object, the figure is enabled before its display is set.
        if (manequin is not null) PlayIdle();
    }

    public void SetData(ShopCharacterType charType, ShopItemType itemType, int itemId)
    {
        selectedCharacterType = charType;
        selectedItemType = itemType;
        selectdItemId = itemId;
    }

    public void SelectRed(bool isSound) => Select(ShopCharacterType.Red, AudioName.RedGreeting, isSound);

    public void SelectBlue(bool isSound) => Select(ShopCharacterType.Blue, AudioName.BlueGreeting, isSound);

    public void SelectYellow(bool isSound) => Select(ShopCharacterType.Yellow, AudioName.YellowGreeting, isSound);

    void Select(ShopCharacterType character, string greeting, bool isSound)
    {
        selectedCharacterType = character;
        LoadSkin(isChangeCharacter: true);
        if (!isSound) return;
        AudioService.PlaySound(greeting);
        // The greeting: a hop into view, then the idle again.
        Play(CharacterAnimation.Appear, loop: false);
        manequin.AnimationState?.AddAnimation(CharacterAnimation.MenuIdle, loop: true);
    }

    /// <summary>Composes the look from the stored record and shows it in the same frame.</summary>
    public void LoadSkin(bool isChangeCharacter)
    {
        var figure = CharacterFigures.For(selectedCharacterType);
        if (!ReferenceEquals(manequin.Data, figure.Data))
        {
            manequin.Data = figure.Data;
            PlayIdle();
        }
        var skeleton = manequin.Skeleton!;
        skeleton.SetToSetupPose();

        var character = (CharacterName)((int)selectedCharacterType + 1);
        var worn = Outfit.Worn(PlayerService.LoadData(), character);
        var body = worn.SkinId;
        var weapon = worn.WeaponId;
        var accessory = worn.AccessoryId;
        if (!isChangeCharacter)
        {
            switch (selectedItemType)
            {
                case ShopItemType.Weapon: weapon = selectdItemId; break;
                case ShopItemType.Accesory: accessory = selectdItemId; break;
                case ShopItemType.Skin: body = selectdItemId; break;
            }
        }

        var index = (int)selectedCharacterType;
        var mix = new Skin(SkinMixName);
        shownSkins.Clear();
        if (body == 0 && index < listSkinDefault.Count) Add(mix, figure.Data, listSkinDefault[index].itemName);
        Add(mix, figure.Data, Find(listSkin, body));
        if (weapon == 0 && index < listWeaponDefault.Count) Add(mix, figure.Data, listWeaponDefault[index].itemName);
        Add(mix, figure.Data, Find(listWeapon, weapon));
        if (accessory != 0) Add(mix, figure.Data, Find(listAccesory, accessory));

        skeleton.SetSkin(mix);
        skeleton.SetSlotsToSetupPose();
        manequin.Refresh();
    }

    public void PlayWin() => Restart(CharacterAnimation.Win, loop: true);

    public void PlayIdle() => Restart(CharacterAnimation.MenuIdle, loop: true);

    void OnStartLevel(OnStartLevel e) => Play(CharacterAnimation.Disappear, loop: false);

    void Restart(string animation, bool loop)
    {
        manequin.AnimationState?.ClearTracks();
        manequin.Skeleton?.SetToSetupPose();
        Play(animation, loop);
    }

    void Play(string animation, bool loop)
    {
        manequin.AnimationState?.SetAnimation(animation, loop);
        manequin.Refresh();
    }

    static string? Find(List<SlotItem> list, int id)
    {
        foreach (var item in list)
            if (item.id == id) return item.itemName;
        return null;
    }

    void Add(Skin mix, SkeletonData data, string? name)
    {
        if (name is null) return;
        if (data.FindSkin(name) is { } skin)
        {
            mix.AddSkin(skin);
            shownSkins.Add(name);
        }
        else if (reported.Add(name)) Log.Error($"The character figure \"{data.Name}\" has no skin \"{name}\"; that part is left off.");
    }
}
