using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Core.Camera;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Enemies;

/// <summary>The tail of an enemy's death: the coins after a short beat, and the "+N" floating up.</summary>
public static class EnemyReward
{
    public const int DelayMs = 300;
    public const int ShownMs = 1000;
    public const float RiseMetres = 0.6f;

    /// <summary>
    /// After a beat credits the coins and shows the reward text, then after a second takes the enemy
    /// out (real time). Nothing cancels it once started.
    /// </summary>
    public static void Pay(Component enemy, int coins, WorldText? effect)
    {
        var scheduler = enemy.Scene.Scheduler;
        scheduler.After(DelayMs / 1000f, () =>
        {
            PlayerService.ClaimMoney(MoneyType.Coin, coins, true);
            if (effect is not null)
            {
                effect.Text = "+" + coins;
                var rise = effect.Transform;
                rise.Position = FloatingTextSpots.Place(enemy.Scene, rise.Position, effect.Text.Length, effect.Size, RiseMetres, ShownMs / 1000f);
                effect.GameObject.SetActive(true);
                rise.TweenLocalMoveY(rise.LocalPosition.Y + RiseMetres, ShownMs / 1000f).SetEase(Ease.OutQuad);
            }
            scheduler.After(ShownMs / 1000f, () => enemy.GameObject.SetActive(false), realTime: true);
        }, realTime: true);
    }
}
