using CageBreakers.Engine;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.UI.Popups;

/// <summary>Shown when the last character dies: revive everyone after an advert, retry, or leave.</summary>
public sealed class UIPopupLose : UIPopupBase
{
    public Transform? card;

    public override void OnShow()
    {
        base.OnShow();
        AdsService.CountGameToShowInter();
        if (card is not null) PopupLook.PopIn(card);
    }

    public void RetryLevel()
    {
        PlayerService.RestartLevel();
        Hide(0f);
    }

    public void EndLevel()
    {
        Hide(0f);
        Event<OnLevelEnd>.Post(new OnLevelEnd(false));
        DisplayService.ShowMenu(UIMenuName.UIMainMenu);
    }

    /// <summary>After an advert brings back Red, and Blue and Yellow when they are owned or on trial.</summary>
    public void ReviveAll() => AdsService.ShowReward(() =>
    {
        Event<OnCharacterRevive>.Post(new OnCharacterRevive(CharacterName.RED));
        if (PlayerService.IsBlueUnlockedOrTrial) Event<OnCharacterRevive>.Post(new OnCharacterRevive(CharacterName.BLUE));
        if (PlayerService.IsYellowUnlockedOrTrial) Event<OnCharacterRevive>.Post(new OnCharacterRevive(CharacterName.YELLOW));
        Hide(0f);
    });
}
