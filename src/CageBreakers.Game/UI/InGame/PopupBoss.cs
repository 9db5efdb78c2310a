using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Popups;

namespace CageBreakers.Game.UI.InGame;

/// <summary>
/// The boss warning: a pulsing red border and a warning banner for three seconds while the camera
/// shows the boss, then the boss's music and health bar until the boss falls, the level restarts or
/// ends. When the boss falls or the level starts again, the level's own music comes back.
/// </summary>
public sealed class PopupBoss : UIPopupBase
{
    public const int WarningMs = (int)(Const.BossWarningtime * 1000);
    public const float BorderPulseSeconds = 1f;

    public GameObject Effect = null!;
    public GameObject bossHealth = null!;
    /// <summary>The border, faded by its group.</summary>
    public CanvasGroup redBorder = null!;
    Tween? border;
    int showing;
    bool bossMusic;

    public bool IsWarning => Effect.ActiveSelf;

    protected override void OnEnable()
    {
        bossHealth.SetActive(false);
        // Esc still pauses while the boss popup is on top of the display.
        keyButtons.cancel = Scene.FindObjectOfType<MainUI>()?.pauseButton;
        base.OnEnable();
        Warn();
    }

    async void Warn()
    {
        var mine = ++showing;
        border?.Kill();
        redBorder.Alpha = 1f;
        border = redBorder.TweenFade(0f, BorderPulseSeconds).SetEase(Ease.Linear).SetLoops(Tween.Endless, LoopType.Yoyo).SetRealTime();
        Effect.SetActive(true);
        AudioService.PlaySound(AudioName.SfxBossWarning, true);
        await Scene.Scheduler.DelayReal(WarningMs);
        if (IsDestroyed || mine != showing || !GameObject.ActiveInHierarchy) return;
        Effect.SetActive(false);
        border?.Kill();
        redBorder.Alpha = 0f;
        bossHealth.SetActive(true);
        AudioService.StopSound(AudioName.SfxBossWarning);
        AudioService.PlayMusic(AudioName.MusicBoss);
        bossMusic = true;
    }

    // The fight is over (or begins again): the road to the cat, or the road back, plays as any level.
    void EndBossMusic()
    {
        if (!bossMusic) return;
        bossMusic = false;
        AudioService.PlayMusic(AudioName.MusicGame);
    }

    protected override void OnDisable()
    {
        // Hidden before the warning ended: the siren must not play on.
        if (Effect.ActiveSelf) AudioService.StopSound(AudioName.SfxBossWarning);
        showing++;
        border?.Kill();
    }

    void OnRestartLevel(OnRestartLevel e)
    {
        EndBossMusic();
        HideIfShown();
    }

    // The menu plays its own music.
    void OnLevelEnd(OnLevelEnd e)
    {
        bossMusic = false;
        HideIfShown();
    }

    void OnBossDie(OnUpdateBossHealth e)
    {
        if (e.currentBossHp != 0) return;
        EndBossMusic();
        HideIfShown();
    }

    void HideIfShown()
    {
        if (GameObject.ActiveInHierarchy && !IsHiding) Hide();
    }

    protected override void SubscribeEvent()
    {
        Event<OnRestartLevel>.Subscribe(OnRestartLevel);
        Event<OnLevelEnd>.Subscribe(OnLevelEnd);
        Event<OnUpdateBossHealth>.Subscribe(OnBossDie);
    }

    protected override void UnsubscribeEvent()
    {
        Event<OnRestartLevel>.Unsubscribe(OnRestartLevel);
        Event<OnLevelEnd>.Unsubscribe(OnLevelEnd);
        Event<OnUpdateBossHealth>.Unsubscribe(OnBossDie);
    }
}
