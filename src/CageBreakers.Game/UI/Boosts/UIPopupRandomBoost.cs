using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Movement;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.Boosts;

/// <summary>
/// Offered a second after a level starts once five levels are completed: an advert gives one of the
/// four boosts at random. However it closes, closing starts a timed level's countdown.
/// </summary>
public sealed class UIPopupRandomBoost : UIPopupBase
{
    public Image icon = null!;
    public Picture magnet = null!, dmg = null!, doubleCoin = null!, shield = null!;
    public int iconIndex;
    public float timer;
    public RandomSource? random;
    /// <summary>The team that receives the boost; the one in the scene when not set.</summary>
    public Func<PlayerBehavior?>? team;
    public Transform? card;

    protected override void SubscribeEvent() => Event<OnLevelEnd>.Subscribe(OnLevelEnd);

    protected override void UnsubscribeEvent() => Event<OnLevelEnd>.Unsubscribe(OnLevelEnd);

    public override void OnShow()
    {
        base.OnShow();
        if (card is not null) PopupLook.PopIn(card);
    }

    protected override void Update()
    {
        if (timer > 0)
        {
            timer -= Scene.Time.DeltaTime;
            return;
        }
        ChangeIconByIndex(iconIndex);
        timer = Const.IconChangeDelay;
    }

    public void ChangeIconByIndex(int index)
    {
        ((index % 4) switch { 0 => magnet, 1 => dmg, 2 => shield, _ => doubleCoin }).ApplyTo(icon);
        iconIndex++;
    }

    public void OnRandomButton() => AdsService.ShowReward(() =>
    {
        RandomBoost();
        Hide();
    });

    /// <summary>One boost of four, each with the same chance.</summary>
    public BoostType RandomBoost()
    {
        var type = (random ?? RandomSource.Shared).Range(0, 4) switch
        {
            0 => BoostType.Magnet,
            1 => BoostType.Shield,
            2 => BoostType.Damage,
            _ => BoostType.DoubleCoin,
        };
        UIBoost.Boost(team is not null ? team() : Scene.FindObjectOfType<PlayerBehavior>(), type);
        return type;
    }

    public override void Hide(float fadeTime)
    {
        // Hidden already (the level ended while it faded): the countdown has been started once.
        if (IsHiding || !GameObject.ActiveSelf) return;
        base.Hide(fadeTime);
        Event<OnPopupCountdownStart>.Post(new OnPopupCountdownStart());
    }

    void OnLevelEnd(OnLevelEnd e) => Hide(0f);
}
