using System.Globalization;
using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Game.UI.Popups;

/// <summary>
/// Shown when the cat is reached: the coins of the level, a swinging needle whose multiplier can be
/// claimed after a rewarded advert, and the way home or on to the next level.
/// </summary>
public sealed class UIPopupWin : UIPopupBase
{
    /// <summary>Seconds the shown coins take to tick up from 0 when the popup opens.</summary>
    public const float CountUpTime = 0.6f;

    public Slider slider = null!;
    public float tweenTine = 2f;
    public Ease ease = Ease.InOutSine;
    public Text coinRecordedText = null!;
    public int coinRecordedValue;
    public Button watchAds = null!, claimBtn = null!, nextButton = null!;
    public GameObject centerGroup = null!;
    /// <summary>The level list, to know whether a next level exists.</summary>
    public LevelDataHolder? levelData;
    public ParticleEmitter? confetti;
    public Transform? card;

    Tween? swing;
    Tween? countUpTween;
    float countUp = 1f;
    int shownCoins = -1;
    bool isNextLevelPending;

    /// <summary>The multiplier under the needle: 2 at the ends, 3 on the way in, 5 in the middle.</summary>
    public static int Multiplier(float v) => v switch
    {
        < 2.275f => 2,
        < 4.16f => 3,
        < 5.9f => 5,
        < 7.725f => 3,
        _ => 2,
    };

    public override void OnShow()
    {
        base.OnShow();
        centerGroup.SetActive(true);
        watchAds.GameObject.SetActive(true);
        claimBtn.GameObject.SetActive(false);
        isNextLevelPending = false;
        StartSwing();
        coinRecordedValue = PlayerService.CoinRecorded;
        StartCountUp();
        ShowCoins();
        AdsService.ShowBanner();
        AdsService.CountGameToShowInter();
        if (card is not null) PopupLook.PopIn(card);
        if (confetti is not null)
        {
            confetti.Play();
            AudioService.PlaySound(AudioName.SfxConfettiPop);
        }
    }

    protected override void Update() => ShowCoins();

    public void OnWatchAds() => AdsService.ShowReward(() =>
    {
        watchAds.GameObject.SetActive(false);
        claimBtn.GameObject.SetActive(true);
        // The keys stay where the button was: the next Enter claims.
        if (keyButtons.Focused == watchAds) keyButtons.Focus(claimBtn);
    });

    public void OnClaim()
    {
        swing?.Kill();
        var m = Multiplier(slider.Value);
        PlayerService.ClaimMoney(MoneyType.Coin, m * coinRecordedValue - coinRecordedValue, true);
        centerGroup.SetActive(false);
        claimBtn.GameObject.SetActive(false);
        if (keyButtons.Focused == claimBtn) keyButtons.Focus(nextButton);
    }

    public void OnHomeBtn()
    {
        Hide();
        DisplayService.ShowMenu(UIMenuName.UIMainMenu, true);
        Event<OnLevelEnd>.Post(new OnLevelEnd(true));
        AdsService.HideBanner();
    }

    public void OnContinueButton() => PlayNextLevel();

    /// <summary>On to the next level; after the last level of the list this goes home instead.</summary>
    public void PlayNextLevel()
    {
        if (levelData is not null && PlayerService.CurrentLevel + 1 >= levelData.listLevel.Count)
        {
            OnHomeBtn();
            return;
        }
        WaitToPlayNexLevel();
        AdsService.HideBanner();
    }

    /// <summary>Starts the next level 500 ms from now; further presses while it waits are ignored, so no level is skipped.</summary>
    public async void WaitToPlayNexLevel()
    {
        if (isNextLevelPending) return;
        isNextLevelPending = true;
        await Scene.Scheduler.DelayReal(500);
        PlayerService.PlayLevel(PlayerService.CurrentLevel + 1, PlayerService.LastSelectedChar);
    }

    public override void Hide(float fadeTime)
    {
        base.Hide(fadeTime);
        AdsService.HideBanner();
    }

    void StartSwing()
    {
        swing?.Kill();
        slider.SetValueWithoutNotify(0f);
        swing = Tween.Value(0f, 10f, tweenTine, v => slider.SetValueWithoutNotify(v))
            .SetTarget(slider).SetEase(ease).SetLoops(Tween.Endless, LoopType.Yoyo).SetRealTime();
    }

    void StartCountUp()
    {
        countUpTween?.Kill();
        countUp = 0f;
        countUpTween = Tween.Value(0f, 1f, CountUpTime, v => countUp = v).SetTarget(this).SetEase(Ease.OutCubic).SetRealTime();
    }

    void ShowCoins()
    {
        var coins = (int)MathF.Round(coinRecordedValue * Multiplier(slider.Value) * countUp);
        if (coins == shownCoins) return;
        shownCoins = coins;
        coinRecordedText.Value = coins.ToString(CultureInfo.InvariantCulture);
    }
}
