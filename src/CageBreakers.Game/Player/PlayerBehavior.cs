using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Controls;
using CageBreakers.Game.Core.Camera;

namespace CageBreakers.Game.Player;

/// <summary>
/// The player in a level: owns Red, Blue and Yellow, of which the selected one is on screen. Moves it
/// under the control panel's flags every physics step, swaps characters, hands over on a death and
/// reports the loss, runs the four timed boosts, and holds the key and the last checkpoint.
/// </summary>
public sealed partial class PlayerBehavior : Behaviour, IPlayerTeam, ILevelPlayer
{
    /// <summary>Name of the scene object that carries the camera.</summary>
    public const string CameraRootName = "camera_root";

    /// <summary>Seconds without input or attack after which the idle animation is asked for.</summary>
    public const float IdleTime = 10f;

    /// <summary>Extra damage per hit while the damage boost runs.</summary>
    public const int DamageBoostBonus = 2;

    public PlayerCharacter redImposter = null!, blueImposter = null!, yellowImposter = null!;

    GameCharacterData characterData = new();
    IControlPanel? controller;
    ITeamCamera? cameraFollow;
    PlayerCharacter? selectedImposter;
    bool isKeyCollected;
    float timeIdle;
    Component? checkPoint;
    bool isStun;
    ShopCharacterType selectedChar = ShopCharacterType.Red;
    float magnetBoost, shieldBoost, damageBoost, doubleCoinBoost;
    Vector2 startPosition;

    /// <summary>Which of Blue and Yellow take part in the level: the game manager's record, shared with the panel.</summary>
    public GameCharacterData CharacterData
    {
        get => characterData;
        set
        {
            characterData = value;
            if (controller is not null) controller.CharacterData = value;
        }
    }

    public IControlPanel? Controller => controller;

    /// <summary>The camera; found on "camera_root" when created, or given.</summary>
    public ITeamCamera? CameraFollow { get => cameraFollow; set => cameraFollow = value; }

    public ShopCharacterType SelectedChar { get => selectedChar; set => selectedChar = value; }
    public bool IsKeyCollected => isKeyCollected;

    /// <summary>A character has reached the cat: the level is won, whatever happens to the team afterwards.</summary>
    public bool HasReachedCat { get; private set; }

    public void NoteCatReached() => HasReachedCat = true;

    public bool IsStun { get => isStun; set => isStun = value; }
    public float MagnetBoost => magnetBoost;
    public float ShieldBoost => shieldBoost;
    public float DamageBoost => damageBoost;
    public float DoubleCoinBoost => doubleCoinBoost;
    public bool IsDoubleCoin => doubleCoinBoost > 0;
    public PlayerCharacter? SelectedImposter { get => selectedImposter; set => selectedImposter = value; }

    /// <summary>The last checkpoint touched; a checkpoint writes itself here. None when the player object is created.</summary>
    public Component? CheckPoint { get => checkPoint; set => checkPoint = value; }

    public float TimeIdle { get => timeIdle; set => timeIdle = value; }
    public float TimeIdle1 { get => timeIdle; set => timeIdle = value; }

    /// <summary>Where the level placed the team last; a revival with no checkpoint stands here.</summary>
    public Vector2 StartPosition => startPosition;

    public PlayerCharacter? GetSelectedCharacter() => selectedImposter;

    public void InitControler(IControlPanel controller)
    {
        this.controller = controller;
        controller.CharacterData = characterData;
    }

    PlayerCharacter[] characters = [];

    protected override void Awake()
    {
        characters = [redImposter, blueImposter, yellowImposter];
        cameraFollow ??= Scene.Find(CameraRootName)?.GetComponent<ITeamCamera>();
        checkPoint = null;
        foreach (var character in characters) character.PlayerBehavior = this;
        Event<OnCharacterRevive>.Subscribe(OnCharacterRevive);
        Event<OnSwapImposter>.Subscribe(SwapImposterAndShowHp);
        Event<OnCharacterDie>.Subscribe(OnCharacterDie);
        Event<OnLoadingComplete>.Subscribe(OnLoadingComplete);
        Event<OnRestartLevel>.Subscribe(OnRestartLevel);
    }

    // The characters are built active so their hit points subscribe when created; once all of them have
    // woken, the ones not on screen are hidden until a swap shows one.
    protected override void Start()
    {
        foreach (var character in characters)
            if (character != selectedImposter) character.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Event<OnCharacterRevive>.Unsubscribe(OnCharacterRevive);
        Event<OnSwapImposter>.Unsubscribe(SwapImposterAndShowHp);
        Event<OnCharacterDie>.Unsubscribe(OnCharacterDie);
        Event<OnLoadingComplete>.Unsubscribe(OnLoadingComplete);
        Event<OnRestartLevel>.Unsubscribe(OnRestartLevel);
    }

    // ---- placing the team

    /// <summary>All three to (x, y); the one on screen plays its appearance. Also the level's start for revivals.</summary>
    public void SetPosition(float x, float y)
    {
        startPosition = new Vector2(x, y);
        foreach (var character in characters) character.SetPosition(x, y);
        selectedImposter?.CharacterMovement.PlayAppear();
    }

    public void ReleaseAllcharacter()
    {
        foreach (var character in characters) character.ReleaseAttachment();
    }

    // A restart brings the fallen back at once while the old level copy stays another half second: they
    // wait at the start, not where they fell, or the spikes that killed them kill them again.
    void OnRestartLevel(OnRestartLevel e)
    {
        ReleaseAllcharacter();
        HasReachedCat = false;
        foreach (var character in characters) character.SetPosition(startPosition.X, startPosition.Y);
    }

    void OnLoadingComplete(OnLoadingComplete e)
    {
        if (characterData.isBlue) blueImposter.LoadSkin();
        if (characterData.isYellow) yellowImposter.LoadSkin();
        redImposter.LoadSkin();
        SetKeyCollected(false);
        HasReachedCat = false;

        var chosen = selectedChar switch
        {
            ShopCharacterType.Yellow => characterData.isYellow ? yellowImposter : redImposter,
            ShopCharacterType.Blue => characterData.isBlue ? blueImposter : redImposter,
            ShopCharacterType.Red => redImposter,
            _ => null,
        };
        if (chosen is null) return;
        selectedImposter = chosen;
        RequestSwap(chosen.Color);
        chosen.CharacterMovement.PlayAppear();
    }

    // ---- swapping

    public void SelectRedImposter() => RequestSwap(CharacterName.RED);
    public void SelectBlueImposter() => RequestSwap(CharacterName.BLUE);
    public void SelectYellowImposter() => RequestSwap(CharacterName.YELLOW);

    void RequestSwap(CharacterName color)
    {
        if (GameObject.ActiveInHierarchy) PlayerService.Select(color);
    }

    void SwapImposterAndShowHp(OnSwapImposter e)
    {
        var next = CharacterOf(e.Color);
        if (next is null) return;
        foreach (var character in characters) character.SetSelection(character == next);

        // The newcomer shows up where the old one stood or fell, so swapping back and forth stays put.
        if (selectedImposter is not null)
        {
            var at = selectedImposter.Transform.Position;
            foreach (var character in characters) character.SetPosition(at.X, at.Y);
        }

        selectedImposter = next;
        selectedChar = (ShopCharacterType)((int)e.Color - 1);
        if (cameraFollow is not null) cameraFollow.Target = next.Transform;
        next.CharacterStat.ShowHp();
    }

    PlayerCharacter? CharacterOf(CharacterName color) => color switch
    {
        CharacterName.RED => redImposter,
        CharacterName.BLUE => blueImposter,
        CharacterName.YELLOW => yellowImposter,
        _ => null,
    };

    // ---- death and revival

    void OnCharacterDie(OnCharacterDie e)
    {
        var next = NextLiving(e.color);
        if (next is not null)
        {
            RequestSwap(next.Color);
            return;
        }
        selectedImposter = null;
        Event<OnShowCharacterHP>.Post(new OnShowCharacterHP(0, 3));
        // The game goes on under the win popup; a fall there must not put a lose popup over the win.
        if (!HasReachedCat) DisplayService.ShowPopup(UIPopupName.PopupLose);
    }

    /// <summary>Who takes over from a fallen character: the first living one, in a fixed order, that takes part.</summary>
    PlayerCharacter? NextLiving(CharacterName died)
    {
        var (first, second) = died switch
        {
            CharacterName.YELLOW => (redImposter, blueImposter),
            CharacterName.BLUE => (redImposter, yellowImposter),
            _ => (blueImposter, yellowImposter),
        };
        if (CanTakeOver(first)) return first;
        return CanTakeOver(second) ? second : null;
    }

    bool CanTakeOver(PlayerCharacter character)
    {
        if (character.CharacterStat.CurrentHp <= 0) return false;
        return character.Color switch
        {
            CharacterName.BLUE => characterData.isBlue,
            CharacterName.YELLOW => characterData.isYellow,
            _ => true,
        };
    }

    /// <summary>The revived character stands at the last checkpoint, or at the level's start when none was touched.</summary>
    void OnCharacterRevive(OnCharacterRevive e)
    {
        var character = CharacterOf(e.color);
        if (character is null) return;
        var at = RevivalPosition;
        character.SetPosition(at.X, at.Y);
    }

    /// <summary>The last checkpoint of this level copy; one left behind by a rebuilt level no longer counts.</summary>
    public Vector2 RevivalPosition =>
        checkPoint is { IsDestroyed: false, GameObject.IsDestroyed: false } ? checkPoint.Transform.Position : startPosition;

    // ---- healing and the key

    /// <summary>One hit point back to every living character; the dead stay dead.</summary>
    public void HealAll()
    {
        foreach (var character in characters)
            if (character.CharacterStat.CurrentHp != 0) character.CharacterStat.Heal(1);
        selectedImposter?.CharacterStat.ShowHp();
    }

    public void SetKeyCollected(bool isCollected)
    {
        isKeyCollected = isCollected;
        Event<OnKeyCollected>.Post(isCollected ? KeyTaken : KeyGone);
    }

    // Kept: the key is picked up in play (records are never changed).
    static readonly OnKeyCollected KeyTaken = new(true), KeyGone = new(false);
}
