using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Skeleton;

namespace CageBreakers.Game;

/// <summary>
/// One member of the player's team (Red, Blue or Yellow), the root of its object: ties its body, figure,
/// movement, hit points, attack, magnet field and shield together. It copies the stats into movement and
/// attack each time it becomes active, tests the ground every frame while active, switches itself on and
/// off when selected, and dresses its figure in the outfit the player equipped or is trying.
/// </summary>
public class PlayerCharacter : Behaviour, ICharacterStatHolder
{
    public const string SkinMixName = "skinMix";

    protected IPlayerTeam? playerBehavior;
    protected CharacterName color = CharacterName.RED;
    protected Rigidbody2D? body;
    protected SkeletonAnimator? skeleton;
    protected PlayerMovement characterMovement = null!;
    protected PlayerAttack? playerAttack;
    protected MagnetField? magnetField;
    protected GameObject? shieldEffect;
    protected ICharacterBound? characterBound;
    protected GroundCheck? groundCheck;
    protected int groundLayer = GameLayers.GroundMask;
    protected Vector2 capsuleSize = GroundCheck.DefaultSize;
    protected bool isGrounded;
    protected bool isSelected;
    protected float jumpForce;
    PlayerCharacterStat? stat;

    /// <summary>The outfit catalogue: ids of the shop items and the names of their skins in the figure's data.</summary>
    public readonly List<SlotItem> listSkin = new();
    public readonly List<SlotItem> listWeapon = new();
    public readonly List<SlotItem> listAccesory = new();

    /// <summary>The hit points and stats on the same object.</summary>
    public PlayerCharacterStat CharacterStat => stat ??= GetComponent<PlayerCharacterStat>()
        ?? throw new InvalidOperationException($"{this} needs a {nameof(PlayerCharacterStat)} on its object.");

    public PlayerMovement CharacterMovement { get => characterMovement; set => characterMovement = value; }
    public CharacterName Color { get => color; set => color = value; }
    public bool IsSelected => isSelected;
    public float JumpForce { get => jumpForce; set => jumpForce = value; }
    public bool IsGrounded { get => isGrounded; set => isGrounded = value; }
    public MagnetField? MagnetField { get => magnetField; set => magnetField = value; }
    public PlayerAttack? PlayerAttack { get => playerAttack; set => playerAttack = value; }
    public GameObject? ShieldEffect { get => shieldEffect; set => shieldEffect = value; }

    /// <summary>The owner; set by the team when it first becomes active.</summary>
    public IPlayerTeam? PlayerBehavior { get => playerBehavior; set => playerBehavior = value; }

    public Rigidbody2D? Body { get => body; set => body = value; }
    public SkeletonAnimator? Skeleton { get => skeleton; set => skeleton = value; }
    public ICharacterBound? CharacterBound { get => characterBound; set => characterBound = value; }
    public GroundCheck? GroundCheck { get => groundCheck; set => groundCheck = value; }

    /// <summary>Layers that count as ground for the ground test.</summary>
    public int GroundLayer { get => groundLayer; set => groundLayer = value; }

    public bool HasSelectedCharacter => playerBehavior?.SelectedImposter is not null;

    protected override void Awake()
    {
        characterMovement ??= GetComponent<PlayerMovement>()
            ?? throw new InvalidOperationException($"{this} needs a {nameof(PlayerMovement)} on its object.");
        body ??= GetComponent<Rigidbody2D>();
        skeleton ??= GetComponentInChildren<SkeletonAnimator>(includeInactive: true);
        playerAttack ??= GetComponentInChildren<PlayerAttack>(includeInactive: true);
        magnetField ??= GetComponentInChildren<MagnetField>(includeInactive: true);
        groundCheck ??= GetComponentInChildren<GroundCheck>(includeInactive: true);
    }

    protected override void OnEnable() => InitImposterStat();

    /// <summary>Copies the stats into movement and attack; this also drops a damage boost of a character
    /// that was swapped out (the team re-applies it to the selected one).</summary>
    public void InitImposterStat() => throw new NotImplementedException();

    protected override void Update() => CheckGround();

    /// <summary>The ground test: sets <see cref="IsGrounded"/> and the controller's "isGround".</summary>
    public void CheckGround() => throw new NotImplementedException();

    /// <summary>Greets and shows the character when selected; hides it at once otherwise.</summary>
    public void SetSelection(bool isSelected) => throw new NotImplementedException();

    public void SetPosition(float x, float y) => throw new NotImplementedException();

    /// <summary>Puts the character back under its team (a moving platform had made it its child).</summary>
    public void ReleaseAttachment() => throw new NotImplementedException();

    public void Slow() => throw new NotImplementedException();

    public void EndSlow() => throw new NotImplementedException();

    public void Slip() => characterMovement.PlaySlip();

    /// <summary>Dresses the figure in the equipped outfit, with items on trial in their place.</summary>
    public void LoadSkin() => throw new NotImplementedException();

    public void PlayHit() => characterMovement.PlayHit();

    public void PlayDied() => characterMovement.PlayDied();
}
