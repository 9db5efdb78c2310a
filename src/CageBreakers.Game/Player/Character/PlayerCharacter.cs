using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Skeleton;
using Tint = CageBreakers.Engine.Rendering.Color;
using CageBreakers.Game.Core.Camera;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Movement;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Player.Character;

/// <summary>
/// One member of the player's team (Red, Blue or Yellow), the root of its object: ties its body, figure,
/// movement, hit points, attack, magnet field and shield together. It copies the stats into movement and
/// attack each time it becomes active, tests the ground every frame while active, switches itself on and
/// off when selected, and dresses its figure in the outfit the player equipped or is trying.
/// </summary>
public class PlayerCharacter : Behaviour, ICharacterStatHolder, IFollowedBody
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
    protected Transform? groundCheck;
    protected int groundLayer = GameLayers.GroundMask;
    protected Vector2 capsuleSize = new(0.9f, 0.3f);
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

    public bool IsFaceLeft => CharacterMovement?.IsFaceLeft ?? false;
    public MagnetField? MagnetField { get => magnetField; set => magnetField = value; }
    public PlayerAttack? PlayerAttack { get => playerAttack; set => playerAttack = value; }
    public GameObject? ShieldEffect { get => shieldEffect; set => shieldEffect = value; }

    /// <summary>The owner; set by the team when it first becomes active.</summary>
    public IPlayerTeam? PlayerBehavior { get => playerBehavior; set => playerBehavior = value; }

    public Rigidbody2D? Body { get => body; set => body = value; }
    public SkeletonAnimator? Skeleton { get => skeleton; set => skeleton = value; }
    public ICharacterBound? CharacterBound { get => characterBound; set => characterBound = value; }
    /// <summary>Centre of the ground test, under the feet.</summary>
    public Transform? GroundCheck { get => groundCheck; set => groundCheck = value; }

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
    }

    protected override void OnEnable()
    {
        InitImposterStat();
        // A character swapped out mid-flash comes back in its own colours.
        hurtFlash = 0f;
        if (skeleton is not null) skeleton.Color = Tint.White;
    }

    /// <summary>Copies the stats into movement and attack; this also drops a damage boost of a character
    /// that was swapped out (the team re-applies it to the selected one).</summary>
    public void InitImposterStat()
    {
        var stats = CharacterStat;
        characterMovement.Body = body;
        characterMovement.MovementSpeed = stats.MovementSpeed;
        characterMovement.JumpForce = jumpForce;
        if (playerAttack is null) return;
        playerAttack.SetAttType(stats.AttackType);
        playerAttack.SetAttCooldown(stats.AttackCooldown);
        playerAttack.SetDmg(stats.AttackDmg);
    }

    protected override void Update()
    {
        CheckGround();
        if (hurtFlash > 0f) Flash();
    }

    /// <summary>How long a hurt character flashes, and the tint it flashes to.</summary>
    public const float HurtFlashSeconds = 0.45f;
    public static readonly Tint HurtTint = new(1f, 0.35f, 0.35f);

    float hurtFlash;

    public bool IsFlashing => hurtFlash > 0f;

    // Blinks between the hurt tint and its own colours, four times, then is itself again.
    void Flash()
    {
        hurtFlash -= Scene.Time.DeltaTime;
        if (skeleton is null) return;
        var on = hurtFlash > 0f && (int)(hurtFlash / (HurtFlashSeconds / 8f)) % 2 == 0;
        skeleton.Color = on ? HurtTint : Tint.White;
    }

    /// <summary>The ground test: a flat capsule round the feet, so the floor counts a little before the feet
    /// touch it. Sets <see cref="IsGrounded"/> and the controller's "isGround".</summary>
    public void CheckGround()
    {
        isGrounded = groundCheck is not null && PhysicsWorld.Of(Scene).OverlapCapsule(groundCheck.Position, capsuleSize,
            CapsuleDirection2D.Horizontal, 0f, groundLayer) is not null;
        if (isGrounded) characterMovement.PlayLanding();
        else characterMovement.PlayOnAir();
    }

    /// <summary>Greets and shows the character when selected; hides it at once otherwise.</summary>
    public void SetSelection(bool isSelected)
    {
        if (isSelected)
        {
            AudioService.PlaySound(GreetingSound(color));
            characterBound?.CalculateNewPlayerViewBound();
        }
        this.isSelected = isSelected;
        GameObject.SetActive(isSelected);
    }

    public void SetPosition(float x, float y)
    {
        var position = new Vector2(x, y);
        if (body is not null) body.Position = position;
        else Transform.Position = position;
    }

    /// <summary>Puts the character back under its team (a moving platform had made it its child).</summary>
    public void ReleaseAttachment()
    {
        if (playerBehavior is not null && Transform.Parent != playerBehavior.Transform)
            Transform.SetParent(playerBehavior.Transform, worldPositionStays: true);
    }

    public void Slow()
    {
        characterMovement.IsSlow = true;
        characterMovement.OnSlow();
    }

    public void EndSlow()
    {
        characterMovement.IsSlow = false;
        characterMovement.EndSlow();
    }

    public void Slip() => characterMovement.PlaySlip();

    /// <summary>Dresses the figure in the equipped outfit, with items on trial in their place.</summary>
    public void LoadSkin()
    {
        var outfit = Outfit.Worn(PlayerService.LoadData(), color);
        var data = skeleton?.Data;
        var mix = new Skin(SkinMixName);
        AddItemSkin(mix, data, listSkin, outfit.SkinId);
        AddItemSkin(mix, data, listWeapon, outfit.WeaponId);
        characterMovement.SetWeaponType(outfit.WeaponId);
        playerAttack?.CheckWeaponType(outfit.WeaponId);
        AddItemSkin(mix, data, listAccesory, outfit.AccessoryId);
        if (skeleton?.Skeleton is not { } figure) return;
        figure.SetSkin(mix);
        figure.SetSlotsToSetupPose();
        skeleton.Refresh();
    }

    /// <summary>Adds the skin of the first catalogue entry with <paramref name="id"/>; no entry, or no such skin, adds nothing.</summary>
    static void AddItemSkin(Skin mix, SkeletonData? data, List<SlotItem> catalogue, int id)
    {
        foreach (var item in catalogue)
        {
            if (item.id != id) continue;
            if (data?.FindSkin(item.itemName) is { } skin) mix.AddSkin(skin);
            return;
        }
    }

    static string GreetingSound(CharacterName color) => color switch
    {
        CharacterName.BLUE => AudioName.BlueGreeting,
        CharacterName.YELLOW => AudioName.YellowGreeting,
        _ => AudioName.RedGreeting,
    };

    public void PlayHit()
    {
        characterMovement.PlayHit();
        hurtFlash = HurtFlashSeconds;
    }

    public void PlayDied() => characterMovement.PlayDied();
}
