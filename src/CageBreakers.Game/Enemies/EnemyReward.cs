using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;

namespace CageBreakers.Game;

/// <summary>The tail of an enemy's death: the coins after a short beat, and the "+N" floating up.</summary>
public static class EnemyReward
{
    public const int DelayMs = 300;
    public const int ShownMs = 1000;
    public const float RiseMetres = 0.6f;

    /// <summary>Waits, credits the coins, shows the reward text and waits while it shows (real time).</summary>
    public static async Task Pay(Component enemy, int coins, WorldText? effect)
    {
        var scheduler = enemy.Scene.Scheduler;
        await scheduler.DelayReal(DelayMs);
        PlayerService.ClaimMoney(MoneyType.Coin, coins, true);
        if (effect is not null)
        {
            effect.Text = "+" + coins;
            effect.GameObject.SetActive(true);
            var rise = effect.Transform;
            rise.TweenLocalMoveY(rise.LocalPosition.Y + RiseMetres, ShownMs / 1000f).SetEase(Ease.OutQuad);
        }
        await scheduler.DelayReal(ShownMs);
    }
}
