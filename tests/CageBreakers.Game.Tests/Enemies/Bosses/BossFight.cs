using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Content.LevelObjects;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Enemies.Bosses;
using CageBreakers.Game.Tests.Player.Team;

namespace CageBreakers.Game.Tests.Enemies.Bosses;

/// <summary>The player team on a floor with Red at the start, and a boss built as a level builds it, asleep until woken.</summary>
sealed class BossFight
{
    public readonly TeamFixture Team;
    public readonly BossBase Boss;

    public BossFight(BossSetup setup, float x = 2.2f, bool blue = true)
    {
        Team = new TeamFixture(blue: blue, yellow: false);
        TweenSystem.Of(Scene);
        Boss = Scene.Instantiate(new Template("boss", root => BossPrefabs.Build(root, setup, null)), position: new Vector2(x, 0f))
            .GetComponent<BossBase>()!;
        Team.Frame();
    }

    public Scene Scene => Team.Scene;

    public T Spell<T>() where T : Component => Boss.GetComponent<T>()!;

    /// <summary>The gate has closed: the boss shows, and the warning runs out.</summary>
    public void Wake()
    {
        Event<OnBossStart>.Post(new OnBossStart(Boss));
        Seconds(BossBase.WakeUpDelayMs / 1000f + 0.02f);
    }

    public void Seconds(float seconds) => Team.Seconds(seconds);

    public void Frame() => Team.Frame();

    public int RedHp => Team.Player.redImposter.CharacterStat.CurrentHp;
}
