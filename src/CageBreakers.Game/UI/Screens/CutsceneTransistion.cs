using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Core.Events;

namespace CageBreakers.Game.UI.Screens;

/// <summary>
/// Two panels that close over the screen and open again, hiding a change inside a level
/// (a character unlocked in a rescue scene).
/// </summary>
public sealed class CutsceneTransistion : Behaviour
{
    /// <summary>Seconds to close, and again to open.</summary>
    public const float PanelTime = 0.5f;

    public Transform left = null!;
    public Transform right = null!;

    protected override void Awake() => Event<OnCutsceneTransistion>.Subscribe(OnCutscene);

    protected override void OnDestroy() => Event<OnCutsceneTransistion>.Unsubscribe(OnCutscene);

    public void Show()
    {
        GameObject.SetActive(true);
        Play(left);
        Play(right);
    }

    void OnCutscene(OnCutsceneTransistion e) => Show();

    // Real time: the cover must open again even if the game is paused meanwhile.
    static void Play(Transform panel)
    {
        panel.KillTweens();
        panel.LocalScale = panel.LocalScale with { X = 0 };
        var sequence = Tween.CreateSequence();
        sequence.Append(panel.TweenScaleX(1f, PanelTime).SetEase(Ease.OutQuad));
        sequence.Append(panel.TweenScaleX(0f, PanelTime).SetEase(Ease.InQuad));
        sequence.SetTarget(panel).SetRealTime();
    }
}
