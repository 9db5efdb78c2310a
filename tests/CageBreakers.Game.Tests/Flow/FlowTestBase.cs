using CageBreakers.Engine;
using CageBreakers.Game.Content.LevelObjects;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Controls;

namespace CageBreakers.Game.Tests.Flow;

/// <summary>Stands in for the player object: notes what the game manager asks of it.</summary>
internal sealed class FakePlayer : Behaviour, ILevelPlayer
{
    public readonly List<string> Calls = new();
    public IControlPanel? GivenController;

    public ShopCharacterType SelectedChar
    {
        get => field;
        set
        {
            field = value;
            Calls.Add("Select " + value);
        }
    }

    public GameCharacterData CharacterData { get; set; } = new();

    public void InitControler(IControlPanel controller) => GivenController = controller;
    public void SetPosition(float x, float y) => Calls.Add($"SetPosition {x} {y}");
    public void ReleaseAllcharacter() => Calls.Add("ReleaseAllcharacter");
    public void HealAll() => Calls.Add("HealAll");
    public void EndAllBoost() => Calls.Add("EndAllBoost");
}

/// <summary>
/// A scene with the game manager over small level files built by the game's own pickup and target
/// builders, and a fake player.
/// </summary>
public abstract class FlowTestBase : CoreState, IDisposable
{
    internal const float Frame = 1f / 60f;

    internal readonly Scene Scene = new() { RethrowHookExceptions = true };
    internal GameManager Manager = null!;
    internal LevelFiles Files = null!;
    internal readonly List<OnUIShowPopup> Popups;
    internal readonly List<OnUIShowMenu> Menus;
    internal readonly List<OnShowMessage> Messages;

    protected FlowTestBase()
    {
        Popups = Record<OnUIShowPopup>();
        Menus = Record<OnUIShowMenu>();
        Messages = Record<OnShowMessage>();
    }

    internal void CreateManager(params TestLevel[] levels)
    {
        Files = new LevelFiles(levels);
        var loader = new LevelLoader(LevelObjectRegistry.CreateStandard());
        CollectableAndTargetBuilders.Register(loader.Registry);
        var player = new Template("Player", static root => root.AddComponent<FakePlayer>());
        Manager = GameManager.Create(Scene, new LevelListSource(Files.LoadList(), loader), player);
        Run(Frame); // its start
    }

    internal FakePlayer? Player => Manager.Player as FakePlayer;

    /// <summary>Plays frames of 1/60 s until <paramref name="seconds"/> of real time have passed.</summary>
    internal void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) Scene.Tick(Frame);
    }

    /// <summary>Posts from the scene's thread context, as game code does (its async steps resume on the scene).</summary>
    internal void Send(Action post)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Scene.Scheduler.Context);
        try { post(); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    internal void PlayLevel(int level, ShopCharacterType character = ShopCharacterType.Red) =>
        Send(() => PlayerService.PlayLevel(level, character));

    internal void Restart() => Send(PlayerService.RestartLevel);

    internal void EndLevel(bool isWin = true) => Send(() => Event<OnLevelEnd>.Post(new OnLevelEnd(isWin)));

    internal int PopupCount(string name) => Popups.Count(p => p.popupName == name);

    public new void Dispose()
    {
        Files?.Dispose();
        base.Dispose();
    }
}
