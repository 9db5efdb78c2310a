using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Controls;

namespace CageBreakers.Game.UI.InGame;

/// <summary>
/// The in-game display: the control panel, the pause button, the level number and the key slot, from
/// which the key flies to the cage it opens.
/// </summary>
public sealed class MainUI : UIMenuBase, IPauseButtonHolder
{
    public const string LevelFormat = "Level {0}";
    public const float KeyJumpHeight = 5f;
    public const float KeyFlightTime = 0.5f;

    public Controller controller = null!;
    public Button pauseButton = null!;
    /// <summary>The key picture in the corner, shown while a character carries the key.</summary>
    public GameObject keyRoot = null!;
    /// <summary>The world key copied for the flight.</summary>
    public Template keyTemplate = null!;
    public Ease keyEase = Ease.InOutSine;
    public Text levelText = null!;
    /// <summary>The entrance animation, played each time the display is shown.</summary>
    public Action? director;

    public Controller Controller => controller;

    protected override void Awake()
    {
        controller.mainUI = this;
        base.Awake();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AudioService.PlayMusic(AudioName.MusicGame);
        levelText.Value = string.Format(LevelFormat, PlayerService.CurrentLevel + 1);
        director?.Invoke();
    }

    protected override void Start() => Event<OnMainUISpawn>.Post(new OnMainUISpawn(controller));

    public void OnPauseButton() => DisplayService.ShowPopup(UIPopupName.PopupPause);

    // A level does not play on behind another window: losing the focus presses pause.
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) PauseIfReachable();
    }

    // Nor with its controller pulled out.
    protected override void Update()
    {
        input ??= Scene.GetSystem<InputSystem>();
        if (input is { PadRemoved: true }) PauseIfReachable();
    }

    InputSystem? input;

    /// <summary>Whether a press could reach the pause button: it is on and no popup lies over it.</summary>
    public bool IsPauseReachable()
    {
        if (!pauseButton.IsActiveAndEnabled || !pauseButton.IsInteractable()) return false;
        var rect = pauseButton.GetComponent<RectTransform>()!;
        return rect.Canvas?.Raycast(rect.ScreenBounds.Center) is { } hit && hit.Transform.IsChildOf(pauseButton.Transform);
    }

    void PauseIfReachable()
    {
        if (IsPauseReachable()) OnPauseButton();
    }

    public void OnCLickCheat() => DisplayService.ShowPopup(UIPopupName.PopupCheat);

    public void DisablePauseButton() => pauseButton.GameObject.SetActive(false);

    public void EnablePauseButton() => pauseButton.GameObject.SetActive(true);

    public void OnKeyCollected(OnKeyCollected e) => keyRoot.SetActive(e.isCollected);

    /// <summary>A copy of the key leaves the corner slot and hops onto the cage, then is removed.</summary>
    public void OnKeyAnim(OnKeyAnim e)
    {
        keyRoot.SetActive(false);
        var target = e.target.Position;
        var key = Scene.Instantiate(keyTemplate, null, KeySlotWorldPoint() ?? target);
        key.Transform.Rotation = 0f;
        key.Transform.LocalScale = Vector2.One;
        // The copy is only a picture: it must not be picked up again.
        foreach (var area in key.GetComponentsInChildren<Collider2D>(true)) area.Enabled = false;
        key.Transform.TweenJump(target, KeyJumpHeight, 1, KeyFlightTime).SetEase(keyEase).OnComplete(() => Destroy(key));
    }

    /// <summary>The controls fade from view while the boss warning plays, and come back with the fight.</summary>
    public void OnBossFight(OnBossStart e)
    {
        tween?.Kill();
        panelGroup.Alpha = 0f;
        Scene.Scheduler.After(Const.BossWarningtime, ShowAfterWarning);
    }

    void ShowAfterWarning()
    {
        if (IsDestroyed) return;
        tween?.Kill();
        panelGroup.Alpha = 1f;
    }

    protected override void SubcribeEvent()
    {
        base.SubcribeEvent();
        Event<OnKeyCollected>.Subscribe(OnKeyCollected);
        Event<OnBossStart>.Subscribe(OnBossFight);
        Event<OnKeyAnim>.Subscribe(OnKeyAnim);
    }

    protected override void UnsubcribeEvent()
    {
        base.UnsubcribeEvent();
        Event<OnKeyCollected>.Unsubscribe(OnKeyCollected);
        Event<OnBossStart>.Unsubscribe(OnBossFight);
        Event<OnKeyAnim>.Unsubscribe(OnKeyAnim);
    }

    // The world point the main camera shows under the key slot; none without a camera.
    Vector2? KeySlotWorldPoint()
    {
        var camera = Camera.Main;
        var slot = keyRoot.GetComponent<RectTransform>();
        if (camera is null || slot is null) return null;
        slot.ForceUpdate();
        return camera.ScreenToWorldPoint(slot.LocalToScreenPoint(Vector2.Zero));
    }
}
