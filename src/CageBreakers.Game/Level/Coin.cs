using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;

namespace CageBreakers.Game.Level;

/// <summary>Ten coins, credited at once; twenty while the double-coin boost runs. A collected coin stays in the level, inactive.</summary>
public sealed class Coin : TextCollectable
{
    protected override string PickupText => "+" + Const.CoinAmount;

    protected override void OnCollected(PlayerBehavior team)
    {
        if (isCollected) return;
        AudioService.PlaySound(AudioName.SfxCoinCollected, false);
        isCollected = true;
        StopMoving();
        string? doubledText = null;
        if (team.IsDoubleCoin)
        {
            PlayerService.ClaimMoney(MoneyType.Coin, Const.CoinAmount * 2, true);
            doubledText = "+" + Const.CoinAmount * 2;
        }
        else
        {
            PlayerService.ClaimMoney(MoneyType.Coin, Const.CoinAmount, true);
        }
        ShowText(doubledText, WhenRisen.GoesInactive);
    }
}
