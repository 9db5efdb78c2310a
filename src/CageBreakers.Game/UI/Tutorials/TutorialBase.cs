using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;

namespace CageBreakers.Game.UI.Tutorials;

/// <summary>One guided step: it darkens the screen, points at one button and waits for the press.</summary>
public abstract class TutorialBase : Behaviour
{
    public const float FillTime = 0.5f;

    public int Id;
    public TutorialManager? manager;

    /// <summary>Whether the step is on screen, waiting for its button.</summary>
    public bool IsRunning => GameObject.ActiveSelf;

    public abstract void StartTutorial();

    public abstract void Complete();

    public abstract bool CheckCondition();

    protected static Tween Fill(Image image, float delay = 0f) =>
        image.TweenFill(1f, FillTime).SetDelay(delay).SetRealTime();
}

/// <summary>
/// Holds the steps of one place (the in-level display or the main menu), in priority order. Two
/// seconds after it first shows, and on every progress check, it starts the first step not completed
/// whose condition holds; a request by id starts every step of that id, completed or not.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    public const float FirstCheckDelay = 2f;

    public UIManager? manager;
    public readonly List<TutorialBase> listTutorial = new();
    public TutorialService.TutorialData<int>? data;
    bool started;

    protected override void Awake()
    {
        manager ??= GetComponentInParent<UIManager>();
        Event<OnTutorial>.Subscribe(OnTutorial);
        Event<OnCheckTutorialProgress>.Subscribe(OnCheckTutorialProgress);
    }

    protected override void OnDestroy()
    {
        Event<OnTutorial>.Unsubscribe(OnTutorial);
        Event<OnCheckTutorialProgress>.Unsubscribe(OnCheckTutorialProgress);
    }

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        Scene.Scheduler.After(FirstCheckDelay, CheckTutorialProgress, realTime: true);
    }

    /// <summary>Whether the interface manager has the popup of that name open.</summary>
    public bool IsPopupOpen(string popupName) => (manager?.popupManager ?? Scene.FindObjectOfType<PopupManager>())?.IsOpen(popupName) == true;

    /// <summary>The menu of that name, from the interface manager.</summary>
    public UIMenuBase? GetMenu(string menuName) => manager?.menuManager?.GetMenu(menuName);

    public void CheckTutorialProgress()
    {
        if (IsDestroyed) return;
        data = TutorialService.LoadTutorialData();
        if (data is null)
        {
            TutorialService.SaveTutorialProgress(new TutorialService.TutorialData<int>());
            data = TutorialService.LoadTutorialData();
        }
        foreach (var step in listTutorial)
        {
            if (data!.TutorialCompleted.Contains(step.Id) || !step.CheckCondition()) continue;
            step.StartTutorial();
            return;
        }
    }

    void OnTutorial(OnTutorial e)
    {
        foreach (var step in listTutorial)
            if (step.Id == e.id) step.StartTutorial();
    }

    void OnCheckTutorialProgress(OnCheckTutorialProgress e) => CheckTutorialProgress();
}

/// <summary>The dark cover of a menu step, revealed by filling its image.</summary>
public sealed class UIFocus : Component
{
    public Image transparent = null!;

    public void Show(Action? onComplete)
    {
        GameObject.SetActive(true);
        transparent.GameObject.SetActive(true);
        transparent.FillAmount = 0f;
        var tween = transparent.TweenFill(1f, TutorialBase.FillTime).SetRealTime();
        if (onComplete is not null) tween.OnComplete(onComplete);
    }
}
