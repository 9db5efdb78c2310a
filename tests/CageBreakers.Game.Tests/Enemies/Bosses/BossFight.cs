using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Content.LevelObjects;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Enemies;
using CageBreakers.Game.Enemies.Bosses;
using CageBreakers.Game.Tests.Player.Team;

namespace CageBreakers.Game.Tests.Enemies.Bosses;

/// <summary>The player team on a floor with Red at the start, and a boss built as a level builds it, asleep until woken.</summary>
sealed class BossFight
{
    public readonly TeamFixture Team;
    public readonly BossBase Boss;

    /// <summary><paramref name="arena"/> adds what the boss's level holds (spawn points) to the scene and the setup before the boss is built.</summary>
    public BossFight(BossSetup setup, float x = 2.2f, bool blue = true, EnemyConfig? config = null, Func<Scene, BossSetup, BossSetup>? arena = null)
    {
        Team = new TeamFixture(blue: blue, yellow: false);
        TweenSystem.Of(Scene);
        if (arena is not null) setup = arena(Scene, setup);
        Boss = Scene.Instantiate(new Template("boss", root => BossPrefabs.Build(root, setup, config)), position: new Vector2(x, 0f))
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
