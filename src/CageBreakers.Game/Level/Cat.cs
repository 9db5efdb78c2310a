using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Character;

namespace CageBreakers.Game.Level;

/// <summary>
/// The level's caged cat. It cries until a character reaches it; then it cheers, the character plays
/// its win, the next level is unlocked and the win popup opens. During a boss fight a shield guards it.
/// </summary>
public sealed class Cat : Behaviour, ITriggerListener
{
    public const string AnimHappy = "happy";
    public const string AnimScare = "scare";
    public const string MixSkinName = "mix";

    /// <summary>Seconds between reaching the cat and the win popup.</summary>
    public const float WinPopupDelay = 0.5f;

    /// <summary>The level's number as shown to the player; a 0-based index once the cat has started.</summary>
    public int level;
    ILevelFigure? figure;
    public readonly List<SlotItem> listCat = new();
    public readonly List<SlotItem> listOutfit = new();
    GameObject? bossShield;

    public ILevelFigure? Figure { get => figure; set => figure = value; }

    /// <summary>The barrier shown while a boss fights.</summary>
    public GameObject? BossShield { get => bossShield; set => bossShield = value; }

    /// <summary>The cat and outfit skins drawn when it started.</summary>
    public (string Cat, string Outfit)? Look { get; private set; }

    protected override void Awake()
    {
        bossShield?.SetActive(false);
        Event<OnBossStart>.Subscribe(OnBossStart);
        Event<OnUpdateBossHealth>.Subscribe(OnUpdateBossHealth);
        level--;
        RandomSkin();
        Cry();
    }

    protected override void OnDestroy()
    {
        Event<OnBossStart>.Unsubscribe(OnBossStart);
        Event<OnUpdateBossHealth>.Unsubscribe(OnUpdateBossHealth);
    }

    void RandomSkin()
    {
        if (listCat.Count == 0 || listOutfit.Count == 0)
        {
            Bug.LogError($"{GameObject.Name}: a cat needs at least one cat skin and one outfit");
            return;
        }
        var catName = listCat[RandomSource.Shared.Range(0, listCat.Count)].itemName;
        var outfitName = listOutfit[RandomSource.Shared.Range(0, listOutfit.Count)].itemName;
        Look = (catName, outfitName);
        Event<OnCatSkin>.Post(new OnCatSkin(catName, outfitName));
        figure?.SetMixSkin(MixSkinName, catName, outfitName);
    }

    void Cry() => figure?.PlayAnimation(AnimScare, true);

    /// <summary>The kitten's whine, for wiring in the level.</summary>
    public void PlaySoundCry(object? sender = null) => AudioService.PlaySound(AudioName.SfxKittenWhined, false);

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(Const.Player)) return;
        figure?.PlayAnimation(AnimHappy, true);
        other.GetComponentInParent<PlayerCharacter>()?.CharacterMovement?.PlayWin();
        other.GetComponentInParent<PlayerBehavior>()?.NoteCatReached();
        Prefs.Store.SetInt(Const.LEVEL, Math.Max(PlayerService.Level, level + 1));
        Scene.Scheduler.After(WinPopupDelay, static () => DisplayService.ShowPopup(UIPopupName.PopupWin, false));
    }

    /// <summary>A boss fight has begun: the shield comes up.</summary>
    public void ShowBossShield() => bossShield?.SetActive(true);

    void OnBossStart(OnBossStart e) => ShowBossShield();

    void OnUpdateBossHealth(OnUpdateBossHealth e)
    {
        if (e.currentBossHp == 0) bossShield?.SetActive(false);
    }
}
