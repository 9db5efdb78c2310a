/*
 * Checks enemies and a trigger plate in a running physics scene, where a test moves time forward
 * and then reads the state it led to. Four tests start from Build, which parses the level text,
 * turns it into scene objects and returns their root; they then find an enemy by layer and object
 * name, such as enemies/brute. The last test wires a TriggerItem by hand instead. Scene, Config,
 * Player and the Run helpers come from EnemyArena, and time must run after Build before an enemy's
 * state is read.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Content.Figures.Enemies;
using CageBreakers.Game.Content.LevelObjects;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Enemies;
using CageBreakers.Game.Level;

namespace CageBreakers.Game.Tests.Enemies;

/// <summary>The rampaging enemy, the critter and the trigger relay, built from a level file as the game builds them.</summary>
public class SpecialEnemyTests : EnemyArena
{
    // 20 x 6 metres, ground along the bottom row (its top at y = 1).
    const string Level = """
        { "width": 20, "height": 6, "tilewidth": 32, "tileheight": 32,
          "tilesets": [ { "firstgid": 1, "name": "grass", "tilecount": 1 } ],
          "layers": [
            { "name": "ground", "type": "tilelayer", "data": [
              0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,
              0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,
              0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,
              0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,
              0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,
              1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1 ] },
            { "name": "markers", "type": "objectgroup", "objects": [
              { "id": 1, "type": "Start", "x": 32, "y": 160, "point": true },
              { "id": 7, "type": "Waypoint", "name": "burrow", "x": 416, "y": 160, "point": true } ] },
            { "name": "targets", "type": "objectgroup", "objects": [
              { "id": 2, "type": "Cat", "x": 576, "y": 128, "width": 32, "height": 32 } ] },
            { "name": "enemies", "type": "objectgroup", "objects": [
              { "id": 3, "type": "Rampage", "name": "brute", "x": 96, "y": 160, "point": true,
                "properties": [ { "name": "enemyName", "type": "string", "value": "Joshy" }, { "name": "faceLeft", "type": "bool", "value": false } ] },
              { "id": 6, "type": "MadCritter", "name": "critter", "x": 320, "y": 160, "point": true,
                "properties": [ { "name": "rightBound", "type": "object", "value": 7 } ] } ] },
            { "name": "triggers", "type": "objectgroup", "objects": [
              { "id": 4, "type": "TriggerItem", "name": "plate", "x": 96, "y": 96, "width": 64, "height": 64,
                "properties": [
                  { "name": "target", "type": "object", "value": 3 },
                  { "name": "operation", "type": "string", "value": "Attack" },
                  { "name": "on", "type": "string", "value": "stay" } ] } ] }
          ] }
        """;

    // The arena's own floor (top at y = 0) carries them: nothing here builds the ground tiles.
    GameObject Build()
    {
        var registry = LevelObjectRegistry.CreateStandard();
        // The enemy builders join the standard ones before the loader reads anything, because the
        // level text uses types that are looked up in this registry.
        EnemiesLevelObjects.Register(registry, Config);
        var loader = new LevelLoader(registry);
        var level = loader.Read("arena.tmj", Level);
        // Joining the loader's errors into the message makes a mistake in the level text readable,
        // and the assertion guards the use of level.Value below.
        Assert.True(level.Succeeded, string.Join("\n", level.Errors));
        // Positions come out in metres, at 32 pixels each: the brute at x = 96 stands at 3 m, the
        // critter at 320 stands at 10 m and the burrow at 416 lies at 13 m.
        return Scene.Instantiate(loader.Factory.Create(level.Value!, 0));
    }

    [Fact]
    public void A_wired_plate_makes_the_rampage_swing_shield_down_and_its_blow_lands_on_whoever_stands_there()
    {
        var root = Build();
        var brute = root.Transform.Find("enemies/brute")!.GameObject;
        var rampage = brute.GetComponent<Rampage>()!;
        var animator = brute.GetComponentInChildren<AnimatorComponent>()!.Animator!;
        Run(0.2f);
        Assert.True(rampage.IsShieldUp);
        Assert.Equal(AttackType.melee, rampage.attackType);

        // The plate covers x = 96 to 160 pixels, or 3 to 5 m, so a player at 3.6 m is over it and
        // 0.6 m to the right of the brute, which faces right. The plate's "stay" wire then calls
        // Attack on object 3, the brute.
        var player = Player(3.6f, 0.5f);
        Assert.True(RunUntil(() => animator.IsInState("attack"), 1f));
        // One more frame passes after the state change before the shield and the target are read.
        Scene.Tick(Frame);
        Assert.False(rampage.IsShieldUp);
        Assert.Same(player, rampage.CurrentTarget);
        Assert.True(RunUntil(() => player.Hits.Count == 1, 1f));
        Assert.True(RunUntil(() => rampage.IsShieldUp, 1f));

        // Standing on the plate keeps it swinging whenever its cooldown allows.
        Assert.True(RunUntil(() => player.Hits.Count == 2, 2f));
        // The level names this enemy Joshy, so the expected damage is read from that config entry
        // and the test survives a change of balance.
        Assert.All(player.Hits, dmg => Assert.Equal(Config.Find(EnemyName.Joshy)!.dmg, dmg));
    }

    [Fact]
    public void The_raised_shield_stops_the_player_s_shots_and_a_lowered_one_lets_them_through()
    {
        var brute = Build().Transform.Find("enemies/brute")!.GameObject;
        var rampage = brute.GetComponent<Rampage>()!;
        var stat = brute.GetComponent<EnemyStat>()!;
        Run(0.2f);
        Assert.True(rampage.IsShieldUp);

        // The shot starts at x = 0 and heads for the brute at 3 m, at a height of 0.45 m. It is
        // given 0.6 s to arrive before health is compared.
        Pool.GetABullet().Fire(new Vector2(0f, 0.45f), 1, new Vector2(3f, 0.45f), Tag.Player);
        Run(0.6f);
        Assert.Equal(stat.MaxHp, stat.CurrentHp);

        // Lowering the shield directly keeps the attack out of this test: no player stands on the
        // plate, so nothing else would lower it. The same shot now costs exactly one hit point.
        rampage.DeactiveShield();
        Pool.GetABullet().Fire(new Vector2(0f, 0.45f), 1, new Vector2(3f, 0.45f), Tag.Player);
        Run(0.6f);
        Assert.Equal(stat.MaxHp - 1, stat.CurrentHp);
    }

    [Fact]
    public void A_rampage_also_dies_from_damage_and_pays_its_coins()
    {
        var brute = Build().Transform.Find("enemies/brute")!.GameObject;
        Run(0.1f);

        // Damage goes straight to EnemyStat, with no bullet involved, so the raised shield plays
        // no part. The 1.5 s that follow leave time for the death to finish and the object to be
        // switched off.
        brute.GetComponent<EnemyStat>()!.TakeDmg(100);
        Run(1.5f);

        Assert.True(brute.GetComponent<Rampage>()!.IsDied);
        Assert.False(brute.ActiveSelf);
        Assert.Equal(Config.Find(EnemyName.Joshy)!.CoinDrop, Store.GetInt(Const.COIN));
    }

    [Fact]
    public void The_critter_counts_who_it_sees_keeps_the_count_and_flees_right_to_its_burrow()
    {
        var root = Build();
        var critter = root.Transform.Find("enemies/critter")!.GameObject;
        var animator = critter.GetComponentInChildren<AnimatorComponent>()!.Animator!;
        Run(0.2f);
        // The burrow is the object that rightBound points to (id 7). Its marker is inactive once
        // the level runs, yet Find still returns it.
        Assert.False(root.Transform.Find("markers/burrow")!.GameObject.ActiveSelf);
        Assert.Equal(0, animator.GetInteger(EnemyControllers.TargetCount));

        // The two players stand 1 m to either side of the critter at 10 m, so the count of 2 needs
        // both directions to be seen.
        var first = Player(9f, 0.5f);
        var second = Player(11f, 0.5f);
        Run(0.2f);
        Assert.Equal(2, animator.GetInteger(EnemyControllers.TargetCount));
        // Both players vanish before the critter reaches its burrow. The count must still be 2 at
        // the end, which shows that losing sight of a target does not lower it.
        first.GameObject.SetActive(false);
        second.GameObject.SetActive(false);

        Assert.True(RunUntil(() => animator.IsInState("cower"), 5f));
        Assert.Equal(2, animator.GetInteger(EnemyControllers.TargetCount));
        // The range begins at the burrow's 13 m and allows 0.4 m of overshoot.
        Assert.InRange(critter.Transform.Position.X, 13f, 13.4f);
        Assert.True(critter.Transform.Find("figure")!.LocalScale.X > 0f);
    }

    [Fact]
    public void The_trigger_relay_calls_its_lists_with_the_touching_object_for_its_tag_only()
    {
        var plate = Scene.CreateObject("plate");
        plate.Layer = GameLayers.Trigger;
        plate.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 2f), IsTrigger = true });
        var relay = plate.AddComponent(new TriggerItem { tag_trigger = Tag.Player });
        var calls = new List<(string, GameObject)>();
        relay.Wire(LevelWireEvent.Enter, o => calls.Add(("enter", o)));
        relay.Wire(LevelWireEvent.Exit, o => calls.Add(("exit", o)));
        // The box sits on the plate with a different tag from the start, and its kinematic body
        // keeps it there. It overlaps the trigger without being the Player that the relay listens
        // for.
        var box = Scene.CreateObject("box");
        box.Tag = Const.Box;
        box.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        box.AddComponent(new BoxCollider2D { Size = Vector2.One });
        Run(0.1f);

        var player = Player(0f, 0f);
        Run(0.1f);
        // Deactivating the player while it is still inside the trigger has to count as leaving it.
        player.GameObject.SetActive(false);
        Run(0.1f);

        // The whole list is compared, so a call caused by the box, a repeated call or a wrong
        // order fails here.
        Assert.Equal([("enter", player.GameObject), ("exit", player.GameObject)], calls);
    }
}
