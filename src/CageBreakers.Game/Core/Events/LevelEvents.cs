/*
 * Defines the records that drive a level's life and the screens around it. Each one is posted on
 * the channel of its own type, where listeners run in subscription order. The game manager answers
 * start, restart and end by copying a level in, rebuilding it or removing it. Some of those paths
 * wait in real time, so Post can return before the level has changed.
 */
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core.Events;

// Level flow and screens.

public sealed class OnStartLevel : IEvent
{
    /// <summary>0-based index into the level list.</summary>
    public int level;
    public ShopCharacterType selectedChar;

    /// <summary>
    /// An index outside the list is refused with a message and the main menu: with 10 levels, both
    /// 10 and -1 fail. With All, the game manager leaves the player's selected character as it is.
    /// </summary>
    public OnStartLevel(int level, ShopCharacterType type = ShopCharacterType.All)
    {
        this.level = level;
        selectedChar = type;
    }
}

public sealed class OnRestartLevel : IEvent
{
    public OnRestartLevel() => Bug.Log("OnRestartLevel");
}

public sealed class OnLevelEnd : IEvent
{
    /// <summary>True when the level counts as finished.</summary>
    public bool isWin;

    /// <summary>
    /// The game manager removes the level 500 real milliseconds later whatever isWin says; a
    /// refused start posts false to clear the level still on screen.
    /// </summary>
    public OnLevelEnd(bool isWin = true)
    {
        this.isWin = isWin;
        Bug.Log("OnLevelEnd");
    }
}

public sealed class OnLoadingComplete : IEvent
{
    public OnLoadingComplete() => Bug.Log("Loading complete");
}

public sealed class OnUIShowMenu : IEvent
{
    /// <summary>A name from <see cref="UIMenuName"/>.</summary>
    public string menuName;
    public bool isHideAll;

    /// <summary>
    /// A request for UIGamePlay within 2.5 real seconds of a refused start is answered with the
    /// main menu, once per refusal, because the guard time is then cleared.
    /// </summary>
    public OnUIShowMenu(string menuName, bool isHideAll = false)
    {
        this.menuName = menuName;
        this.isHideAll = isHideAll;
        Bug.Log("OnShowMenu ", menuName);
    }
}

public sealed class OnUIShowPopup : IEvent
{
    /// <summary>A name from <see cref="UIPopupName"/>.</summary>
    public string popupName;
    public bool isHideAll;

    public OnUIShowPopup(string popupName, bool isHideAll = false)
    {
        this.popupName = popupName;
        this.isHideAll = isHideAll;
        Bug.Log("OnShowPopup ", popupName);
    }
}

public sealed class OnUIHideAllPopup : IEvent;

public sealed class OnShowUI : IEvent;

public sealed class OnHideUI : IEvent;

public sealed class OnReloadUI : IEvent;

public sealed class OnCheckNotification : IEvent;

public sealed class OnCutsceneTransistion : IEvent;

public sealed class OnShowMessage : IEvent
{
    public string message;

    public OnShowMessage(string message) => this.message = message;
}

public sealed class OnShowReward : IEvent
{
    public List<Reward> rewards;
    /// <summary>Offer the button that claims the rewards a second time after an advert.</summary>
    public bool isShowButton;

    /// <summary>
    /// Keeps the caller's list itself, not a copy, so changing that list later also changes what
    /// this record's holders see.
    /// </summary>
    public OnShowReward(List<Reward> rewards, bool isShowButton = true)
    {
        this.rewards = rewards;
        this.isShowButton = isShowButton;
    }
}

public sealed class OnMoneyBarSetActive : IEvent
{
    public bool isActive;

    public OnMoneyBarSetActive(bool isActaive) => isActive = isActaive;
}

public sealed class OnMoneyChange : IEvent
{
    public MoneyType moneyType;
    /// <summary>Amount just spent or earned; 0 for a plain refresh.</summary>
    public int amount;

    public OnMoneyChange(MoneyType moneyType, int amount)
    {
        this.moneyType = moneyType;
        this.amount = amount;
    }
}

public sealed class OnPopupCountdownStart : IEvent;

public sealed class OnCoundown : IEvent
{
    /// <summary>Seconds of the level timer to run.</summary>
    public float duration;

    public OnCoundown(float duration) => this.duration = duration;
}
