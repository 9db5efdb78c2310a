using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Player.Controls;

/// <summary>
/// One character's button: swaps to the character, fills a ring while its attack cools down, and while
/// the character is dead offers a revive for a rewarded advert.
/// </summary>
public sealed class ButtonSelectCharacter : Behaviour
{
    public GameCharacterData characterData = new();
    public CharacterName color;
    public Button selectBtn = null!;
    public Button reviveBtn = null!;
    public Image btnImg = null!;
    public Image iconImg = null!;

    /// <summary>Radially filled: full when the character may attack again.</summary>
    public Image coolingImg = null!;

    public ControlArt redBtnSprite = null!, blueBtnSprite = null!, yellowBtnSprite = null!;
    public ControlArt redIcon = null!, blueIcon = null!, yellowIcon = null!;

    Tween? coolingTween;

    /// <summary>Swappable now: alive as far as this button knows.</summary>
    public bool IsSwappable => selectBtn.Interactable && !reviveBtn.GameObject.ActiveSelf;

    protected override void Awake()
    {
        selectBtn.OnClick.AddListener(OnSelect);
        reviveBtn.OnClick.AddListener(OnRevive);
        Event<OnCoolingAttack>.Subscribe(OnCoolingAttack);
        Event<OnCharacterDie>.Subscribe(OnCharacterDie);
        Event<OnCharacterRevive>.Subscribe(OnCharacterRevive);
        Event<OnLoadingComplete>.Subscribe(OnLoadingComplete);
    }

    protected override void OnDestroy()
    {
        Event<OnCoolingAttack>.Unsubscribe(OnCoolingAttack);
        Event<OnCharacterDie>.Unsubscribe(OnCharacterDie);
        Event<OnCharacterRevive>.Unsubscribe(OnCharacterRevive);
        Event<OnLoadingComplete>.Unsubscribe(OnLoadingComplete);
        coolingTween?.Kill();
    }

    public void Init()
    {
        SetSwappable();
        (color switch { CharacterName.BLUE => blueBtnSprite, CharacterName.YELLOW => yellowBtnSprite, _ => redBtnSprite }).ApplyTo(btnImg);
        (color switch { CharacterName.BLUE => blueIcon, CharacterName.YELLOW => yellowIcon, _ => redIcon }).ApplyTo(iconImg);
        ShowIfTakingPart();
    }

    /// <summary>Shown when the character takes part in the level; Red always does.</summary>
    public void ShowIfTakingPart()
    {
        var shown = color switch
        {
            CharacterName.BLUE => characterData.isBlue,
            CharacterName.YELLOW => characterData.isYellow,
            _ => true,
        };
        GameObject.SetActive(shown);
    }

    /// <summary>What a press of the button does; the keyboard's number keys do the same.</summary>
    public void Press()
    {
        if (GameObject.ActiveInHierarchy) selectBtn.Click();
    }

    void OnSelect() => PlayerService.Select(color);

    void OnRevive() => AdsService.ShowReward(onSuccess: OnReviveWatched);

    void OnReviveWatched()
    {
        SetSwappable();
        Event<OnCharacterRevive>.Post(new OnCharacterRevive(color));
    }

    void SetSwappable()
    {
        selectBtn.Interactable = true;
        reviveBtn.GameObject.SetActive(false);
    }

    void OnLoadingComplete(OnLoadingComplete e)
    {
        SetSwappable();
        ShowIfTakingPart();
    }

    void OnCoolingAttack(OnCoolingAttack e)
    {
        if (e.color != color) return;
        coolingImg.FillAmount = 0;
        // One fill, replayed at every swing: a new tween per swing was garbage in every fight.
        if (coolingTween is null) coolingTween = coolingImg.TweenFill(1, e.time).SetEase(Ease.Linear);
        else coolingTween.ChangeEndValue(1f, e.time).Restart();
    }

    void OnCharacterDie(OnCharacterDie e)
    {
        if (e.color != color) return;
        selectBtn.Interactable = false;
        reviveBtn.GameObject.SetActive(true);
    }

    void OnCharacterRevive(OnCharacterRevive e)
    {
        if (e.color == color) SetSwappable();
    }
}
