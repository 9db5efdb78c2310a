/*
 * Builds the small world in which the team tests run and gives them the means to drive it. The
 * constructor lays out input, UI, collision layers, floor, camera and panel, then instantiates the
 * player, sets it up and optionally loads the level. Tests then change keys or call the player,
 * and advance time with Frame, Seconds, Key or Press, since nothing moves between ticks. The
 * camera spy takes the follow camera's place and keeps the requests it gets for later checks.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Controls;
using CageBreakers.Game.Player.Movement;
using CageBreakers.Game.Player.Stats;
using CageBreakers.Game.Core.Camera;

namespace CageBreakers.Game.Tests.Player.Team;

/// <summary>
/// A level floor with the player object on it, the control panel handed over and the level loaded:
/// Red on screen at the start point. Characters are plain bodies with movement, hit points, a magnet
/// field, a shield bubble and an attack with nothing to hit.
/// </summary>
sealed class TeamFixture
{
    /// <summary>
    /// A character's box is 1 high and centred on its object, so a centre at y 0.5 puts its feet on
    /// the floor top at y 0.
    /// </summary>
    public static readonly Vector2 Start = new(0, 0.5f);
    public const int MaxHp = 3;
    public const int AttackDmg = 1;

    public readonly Scene Scene = new() { RethrowHookExceptions = true };
    public readonly InputSystem Input;
    public readonly Controller Controller;
    public readonly PlayerBehavior Player;
    public readonly CameraSpy Camera;
    public readonly GameCharacterData Characters;

    /// <summary>
    /// With loaded false the constructor stops after one frame, before the load event, and the test
    /// must post that itself. With withPanel false the player never gets the controller.
    /// </summary>
    public TeamFixture(bool blue = true, bool yellow = true, ShopCharacterType selected = ShopCharacterType.Red, bool loaded = true, bool withPanel = true)
    {
        Input = Scene.AddSystem(new InputSystem { ScreenSize = new Vector2(1920, 1080) });
        Scene.AddSystem(new UISystem());
        GameLayers.ConfigureCollisions(PhysicsWorld.Of(Scene));
        var ground = Scene.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        ground.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Static });
        // Half of the height 1 around an offset of -0.5 puts the top face at y 0, reaching from x
        // -200 to 200.
        ground.AddComponent(new BoxCollider2D { Size = new Vector2(400, 1), Offset = new Vector2(0, -0.5f) });
        Camera = Scene.CreateObject(PlayerBehavior.CameraRootName).AddComponent<CameraSpy>();

        Controller = ControllerView.Build(UIFactory.CreateCanvas(Scene).RectTransform);
        Characters = new GameCharacterData { isBlue = blue, isYellow = yellow };
        // A character that takes part is both flagged in the character data and unlocked in the
        // service.
        if (blue) PlayerService.UnlockBlue();
        if (yellow) PlayerService.UnlockYellow();

        Player = Scene.Instantiate(PlayerTeamTemplate.Create(BuildCharacter)).GetComponent<PlayerBehavior>()!;
        // Data, panel, position and choice are all in place before the first frame and the load
        // event.
        Player.CharacterData = Characters;
        if (withPanel) Player.InitControler(Controller);
        Player.SetPosition(Start.X, Start.Y);
        Player.SelectedChar = selected;
        Frame();
        if (!loaded) return;
        Event<OnLoadingComplete>.Post(new OnLoadingComplete());
        Seconds(1.2f); // the appearance step ends
    }

    public void Frame() => Scene.Tick(1f / 60f);

    /// <summary>
    /// Runs whole frames until the sum reaches the time, so it may overshoot by up to about a
    /// frame. Zero or less runs none.
    /// </summary>
    public void Seconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f) Frame();
    }

    public void Key(Key key, bool down)
    {
        Input.SetKey(key, down);
        Frame();
    }

    /// <summary>
    /// Down and up fall in separate frames, so the press lasts one full frame and the call takes
    /// two.
    /// </summary>
    public void Press(Key key)
    {
        Key(key, true);
        Key(key, false);
    }

    /// <summary>
    /// A colour other than blue or yellow gives Red.
    /// </summary>
    public PlayerCharacter this[CharacterName color] => color switch
    {
        CharacterName.BLUE => Player.blueImposter,
        CharacterName.YELLOW => Player.yellowImposter,
        _ => Player.redImposter,
    };

    /// <summary>
    /// Null once the level is lost or when nobody was chosen; tests of those cases read
    /// Player.SelectedImposter instead.
    /// </summary>
    public PlayerCharacter Selected => Player.SelectedImposter!;

    /// <summary>Only the character on screen is active.</summary>
    public string Shown => string.Join(" ", new[] { CharacterName.RED, CharacterName.BLUE, CharacterName.YELLOW }
        .Where(c => this[c].GameObject.ActiveSelf));

    /// <summary>
    /// Makes one character under the team object. The helper children come first because
    /// PlayerCharacter is given references to them, and the magnet and shield start switched off so
    /// that only a boost shows them.
    /// </summary>
    static PlayerCharacter BuildCharacter(GameObject team, CharacterName color)
    {
        var go = new GameObject(color.ToString(), team.Transform) { Tag = Const.Player, Layer = GameLayers.Player };
        go.AddComponent(new Rigidbody2D { FreezeRotation = true });
        go.AddComponent(new BoxCollider2D { Size = new Vector2(0.8f, 1f) });
        var feet = go.CreateChild("GroundCheck", new Vector2(0, -0.5f));
        var magnet = go.CreateChild("Magnet").AddComponent<MagnetField>();
        magnet.GameObject.SetActive(false);
        go.CreateChild("Attack").AddComponent<PlayerAttack>();
        var shield = go.CreateChild("Shield");
        shield.SetActive(false);
        go.AddComponent<PlayerMovement>();
        var character = go.AddComponent(new PlayerCharacter
        {
            Color = color,
            JumpForce = 6,
            GroundCheck = feet.Transform,
            MagnetField = magnet,
            ShieldEffect = shield,
        });
        go.AddComponent(new PlayerCharacterStat { MaxHp = MaxHp, AttackDmg = AttackDmg, MovementSpeed = 5 });
        return character;
    }
}

/// <summary>Stands on "camera_root" in place of the follow camera and writes down what the team asks of it.</summary>
sealed class CameraSpy : Component, ITeamCamera
{
    public Transform? Target { get; set; }
    public bool IsView { get; set; }
    public readonly List<Vector3> Moves = new();

    /// <summary>
    /// Only notes the direction, in call order; the spy itself stays where it is.
    /// </summary>
    public void MoveInDirection(Vector3 direction) => Moves.Add(direction);
}
