using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Timing;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core;

/// <summary>
/// The root of one level copy. When it starts it sets how the level is drawn in the dark, announces
/// the darkness, and schedules the pre-level popups and the item-trial countdown (game time: they wait
/// while the game is paused). Its content groups are the level file's object layers.
/// </summary>
public sealed class LevelMap : Behaviour
{
    public const float RandomBoostDelay = 1f;
    public const float CountdownPopupDelay = 0.875f;
    public const float TryTimeDelay = 1f;

    /// <summary>"LVL" above this (five levels completed) offers a random boost at the start.</summary>
    public const int RandomBoostAfterLevel = 4;

    public Transform? startPos;
    public bool isDarkness;
    /// <summary>Above 0 marks a timed level.</summary>
    public float countDown;

    public GameObject? trapRoot, obstacleRoot, enemyRoot, targetRoot, collectableRoot;

    /// <summary>The collectables: direct children of the collectable root that are one, filled at start.</summary>
    public readonly List<ILevelCollectable> listCollectible = new();
    /// <summary>Drawings of traps, obstacles and targets whose mask mode follows darkness.</summary>
    public readonly List<Renderer> listSprites = new();
    /// <summary>Drawings of the enemies (their figures), whose mask mode follows darkness.</summary>
    public readonly List<Renderer> listSkeletonRenderer = new();

    readonly List<TimedCall> pending = new();

    /// <summary>Where the player starts; the level root when the level has no start marker.</summary>
    public Vector2 StartPos => (startPos ?? Transform).Position;

    /// <summary>Whether this start offers the random boost (and so leaves the countdown's start to that popup).</summary>
    public static bool OffersRandomBoost => RandomBoostPopupExists && PlayerService.Level > RandomBoostAfterLevel;

    /// <summary>False while the game has no random-boost popup: then nothing would ever start the countdown.</summary>
    public static bool RandomBoostPopupExists { get; set; } = true;

    protected override void Start()
    {
        CollectDrawings();
        foreach (var collectable in listCollectible) collectable.SetData(isDarkness ? 1 : 0);
        SetVisible(isDarkness);
        Event<OnDarkness>.Post(new OnDarkness(isDarkness));

        var offersBoost = OffersRandomBoost;
        if (offersBoost) Later(RandomBoostDelay, static () => DisplayService.ShowPopup(UIPopupName.PopupRandomBoost));
        Later(CountdownPopupDelay, () => ShowCountdown(startCount: !offersBoost));
        Later(TryTimeDelay, PlayerService.CountdownTryTime);
    }

    // A level that is gone shows no popups of its own and uses up no trial.
    protected override void OnDestroy()
    {
        foreach (var call in pending) call.Cancel();
        pending.Clear();
    }

    /// <summary>Each trap, obstacle, target and enemy drawing is drawn only inside the light in a dark level, and ignores masks otherwise.</summary>
    public void SetVisible(bool dark)
    {
        var mode = MaskMode(dark);
        foreach (var renderer in listSprites) renderer.MaskInteraction = mode;
        foreach (var renderer in listSkeletonRenderer) renderer.MaskInteraction = mode;
    }

    static MaskInteraction MaskMode(bool dark) => dark ? MaskInteraction.VisibleInsideMask : MaskInteraction.None;

    void ShowCountdown(bool startCount)
    {
        if (countDown <= 0) return;
        DisplayService.ShowPopup(UIPopupName.PopupCountdown);
        // The random-boost popup starts the count when it closes; without it nothing would. The post
        // waits a frame so a popup built by the show above has subscribed.
        if (startCount) Later(0f, static () => Event<OnPopupCountdownStart>.Post(new OnPopupCountdownStart()));
    }

    void Later(float seconds, Action action)
    {
        pending.RemoveAll(static c => !c.IsPending);
        pending.Add(Scene.Scheduler.After(seconds, action));
    }

    void CollectDrawings()
    {
        listCollectible.Clear();
        listSprites.Clear();
        listSkeletonRenderer.Clear();
        if (collectableRoot is not null)
            for (var i = 0; i < collectableRoot.Transform.ChildCount; i++)
                if (collectableRoot.Transform.GetChild(i).GameObject.GetComponent<ILevelCollectable>() is { } collectable)
                    listCollectible.Add(collectable);
        AddDrawings(trapRoot, listSprites);
        AddDrawings(obstacleRoot, listSprites);
        AddDrawings(targetRoot, listSprites);
        AddDrawings(enemyRoot, listSkeletonRenderer);
    }

    static void AddDrawings(GameObject? root, List<Renderer> into)
    {
        if (root is null) return;
        var found = new List<Renderer>();
        root.GetComponentsInChildren(found, includeInactive: true);
        foreach (var renderer in found)
            if (renderer is not SpriteMask) into.Add(renderer);
    }
}
