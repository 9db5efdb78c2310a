using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;

namespace CageBreakers.Game.Bots;

/// <summary>
/// Listens to the game's events during a scripted run and turns them into <see cref="RunEvent"/>s:
/// level start, coins, the key, damage, deaths, swaps, checkpoints, the end popups and the level timer.
/// The first end popup (win, lose or time up) decides the outcome.
/// </summary>
sealed class RunRecorder : IDisposable
{
    readonly Func<int> frame;
    readonly Func<PlayerBehavior?> team;
    readonly Action<RunEvent>? onEvent;
    readonly List<RunEvent> events = new();
    readonly Dictionary<CharacterName, int> lastHp = new();
    int coinsSeen;

    public RunRecorder(Func<int> frame, Func<PlayerBehavior?> team, Action<RunEvent>? onEvent)
    {
        this.frame = frame;
        this.team = team;
        this.onEvent = onEvent;
        Event<OnStartLevel>.Subscribe(OnStartLevel);
        Event<OnLoadingComplete>.Subscribe(OnLoadingComplete);
        Event<OnMoneyChange>.Subscribe(OnMoneyChange);
        Event<OnKeyCollected>.Subscribe(OnKeyCollected);
        Event<OnShowCharacterHP>.Subscribe(OnShowCharacterHP);
        Event<OnCharacterDie>.Subscribe(OnCharacterDie);
        Event<OnCharacterRevive>.Subscribe(OnCharacterRevive);
        Event<OnSwapImposter>.Subscribe(OnSwapImposter);
        Event<OnCheckPointReached>.Subscribe(OnCheckPointReached);
        Event<OnUIShowPopup>.Subscribe(OnUIShowPopup);
        Event<OnCoundown>.Subscribe(OnCoundown);
        Event<OnShowMessage>.Subscribe(OnShowMessage);
    }

    public IReadOnlyList<RunEvent> Events => events;
    public bool LevelReady { get; private set; }
    public LevelOutcome? Outcome { get; private set; }

    /// <summary>Messages shown to the player, such as a level refused by the loader.</summary>
    public List<string> Messages { get; } = new();

    public void Dispose()
    {
        Event<OnStartLevel>.Unsubscribe(OnStartLevel);
        Event<OnLoadingComplete>.Unsubscribe(OnLoadingComplete);
        Event<OnMoneyChange>.Unsubscribe(OnMoneyChange);
        Event<OnKeyCollected>.Unsubscribe(OnKeyCollected);
        Event<OnShowCharacterHP>.Unsubscribe(OnShowCharacterHP);
        Event<OnCharacterDie>.Unsubscribe(OnCharacterDie);
        Event<OnCharacterRevive>.Unsubscribe(OnCharacterRevive);
        Event<OnSwapImposter>.Unsubscribe(OnSwapImposter);
        Event<OnCheckPointReached>.Unsubscribe(OnCheckPointReached);
        Event<OnUIShowPopup>.Unsubscribe(OnUIShowPopup);
        Event<OnCoundown>.Unsubscribe(OnCoundown);
        Event<OnShowMessage>.Unsubscribe(OnShowMessage);
    }

    void Add(RunEvent e)
    {
        events.Add(e);
        onEvent?.Invoke(e);
    }

    void OnStartLevel(OnStartLevel e)
    {
        lastHp.Clear();
        // The level's coin count is reset right after this post, so it starts from nothing.
        coinsSeen = 0;
        Add(new RunEvent(frame(), RunEvent.Start) { Level = e.level + 1, Character = RunEvent.Name(e.selectedChar) });
    }

    void OnLoadingComplete(OnLoadingComplete e) => LevelReady = true;

    // Coin pickups post a refresh with no amount; the level's coin count tells what was earned.
    void OnMoneyChange(OnMoneyChange e)
    {
        if (e.moneyType != MoneyType.Coin) return;
        var coins = PlayerService.CoinRecorded;
        // A restart zeroes the count too: count again from nothing.
        if (coins < coinsSeen) coinsSeen = 0;
        if (coins > coinsSeen) Add(new RunEvent(frame(), RunEvent.Coin) { Amount = coins - coinsSeen, Coins = coins });
        coinsSeen = coins;
    }

    void OnKeyCollected(OnKeyCollected e)
    {
        if (e.isCollected) Add(new RunEvent(frame(), RunEvent.Key));
    }

    // The display is told the hit points of the character on screen; less than last time is a hit.
    void OnShowCharacterHP(OnShowCharacterHP e)
    {
        if (team()?.SelectedImposter is not { } character) return;
        var color = character.Color;
        if (lastHp.TryGetValue(color, out var before) && e.currentHP < before)
            Add(new RunEvent(frame(), RunEvent.Damage) { Character = RunEvent.Name(color), Amount = before - e.currentHP, Hp = e.currentHP });
        lastHp[color] = e.currentHP;
    }

    void OnCharacterDie(OnCharacterDie e)
    {
        lastHp[e.color] = 0;
        Add(new RunEvent(frame(), RunEvent.Death) { Character = RunEvent.Name(e.color) });
    }

    void OnCharacterRevive(OnCharacterRevive e) => lastHp.Remove(e.color);

    void OnSwapImposter(OnSwapImposter e) => Add(new RunEvent(frame(), RunEvent.Swap) { Character = RunEvent.Name(e.Color) });

    void OnCheckPointReached(OnCheckPointReached e) => Add(new RunEvent(frame(), RunEvent.CheckPoint) { Position = e.position });

    void OnUIShowPopup(OnUIShowPopup e)
    {
        string name;
        LevelOutcome outcome;
        if (e.popupName == UIPopupName.PopupWin) (name, outcome) = (RunEvent.Win, LevelOutcome.Won);
        else if (e.popupName == UIPopupName.PopupLose) (name, outcome) = (RunEvent.Lose, LevelOutcome.Lost);
        else if (e.popupName == UIPopupName.PopupTimeEnd) (name, outcome) = (RunEvent.TimeEnd, LevelOutcome.Lost);
        else return;
        Add(new RunEvent(frame(), name));
        Outcome ??= outcome;
    }

    void OnCoundown(OnCoundown e) => Add(new RunEvent(frame(), RunEvent.Timer) { Seconds = e.duration });

    void OnShowMessage(OnShowMessage e) => Messages.Add(e.message);
}
