using System.Collections;
using System.Globalization;
using CageBreakers.Engine;
using CageBreakers.Engine.Timing;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.UI.InGame;

/// <summary>
/// The 3-2-1-0 count before a timed level, in game time; at its end the level timer starts and the
/// level counts as reached. The count waits for the random-boost popup to close when one is offered.
/// </summary>
public sealed class UIPopupCountdown : UIPopupBase
{
    public Text countdownText = null!;
    public int time;

    Routine? count;

    /// <summary>Whether a level start offers the random-boost popup, whose closing starts the count.</summary>
    public static bool IsRandomBoostOffered => LevelMap.OffersRandomBoost;

    public override void OnShow()
    {
        base.OnShow();
        countdownText.GameObject.SetActive(false);
        // Nobody else would start the count: without the boost popup it would wait for ever.
        if (!IsRandomBoostOffered) StartCount();
    }

    protected override void SubscribeEvent() => Event<OnPopupCountdownStart>.Subscribe(OnPopupCountdownStart);

    protected override void UnsubscribeEvent() => Event<OnPopupCountdownStart>.Unsubscribe(OnPopupCountdownStart);

    public void OnPopupCountdownStart(OnPopupCountdownStart e) => StartCount();

    /// <summary>The popup's pause button: stops game time first, then opens the pause popup.</summary>
    public void OnPause()
    {
        Scene.Time.TimeScale = 0f;
        DisplayService.ShowPopup(UIPopupName.PopupPause);
    }

    public override void Hide(float fadeTime)
    {
        StopCoroutine(count);
        count = null;
        base.Hide(fadeTime);
    }

    void StartCount()
    {
        if (!GameObject.ActiveInHierarchy) return;
        StopCoroutine(count);
        count = StartCoroutine(Count());
    }

    IEnumerator Count()
    {
        countdownText.GameObject.SetActive(true);
        time = 3;
        Show();
        yield return new WaitForSeconds(1f);
        while (time > 0)
        {
            AudioService.PlaySound(AudioName.SfxCountdown);
            time--;
            Show();
            yield return new WaitForSeconds(1f);
        }
        Event<OnCoundown>.Post(new OnCoundown(Const.CollectTime));
        AudioService.PlaySound(AudioName.SfxCountdownEnd);
        Prefs.Store.SetInt(Const.LEVEL, PlayerService.Level + 1);
        count = null;
        Hide();
    }

    void Show()
    {
        countdownText.Value = time.ToString(CultureInfo.InvariantCulture);
        var t = countdownText.Transform;
        t.KillTweens();
        t.LocalScale = new System.Numerics.Vector2(1.6f);
        t.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
    }
}
