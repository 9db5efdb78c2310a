using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Core.Events;

using EngineCamera = CageBreakers.Engine.Rendering.Camera;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core.Camera;

/// <summary>
/// The camera root ("camera_root"): every frame, after everything has moved, it jumps to the followed
/// character plus <see cref="offset"/>, kept where the view shows nothing outside the level's
/// playable area. While the player looks around it moves along the look direction instead, also kept
/// inside the area the darkness lets the player see. A boss fight pans it to the boss for a moment.
/// A character that reports its footing (<see cref="IFollowedBody"/>) is framed more calmly: the view
/// looks ahead the way it faces, and keeps the height of the ground it last stood on through a jump,
/// so that ground stays above the control panel instead of bobbing down behind it.
/// </summary>
public sealed class CameraFollow : Behaviour, ITeamCamera
{
    public const string RootName = "camera_root";
    public const int MapBoundDelayMs = 1500;
    public const int PlayerBoundDelayMs = 1;
    public const int BossHoldMs = 3500;
    public const float BossPanSeconds = 1f;

    /// <summary>Half the view height: ten metres of level from top to bottom, about a dozen character heights.</summary>
    public const float DefaultOrthographicSize = 5f;

    /// <summary>The character stands a little below the middle, so more of what is ahead and above shows; its
    /// feet stay a third of the view above the bottom edge, clear of the control panel (a quarter).</summary>
    public static readonly Vector2 DefaultOffset = new(0f, 0.9f);

    /// <summary>How far ahead of a followed character the view looks, the way it faces.</summary>
    public const float LookAhead = 2f;

    /// <summary>How fast the look-ahead swings round after a turn, and the view rises to a higher ledge (per second).</summary>
    public const float LookAheadRate = 2.5f;
    public const float RiseRate = 5f;

    /// <summary>How far above the ground it last stood on a character may rise before the view follows it up:
    /// more than a jump, so jumping leaves the view still.</summary>
    public const float RiseAllowance = 3.2f;

    /// <summary>The look-around never moves farther than this in one step.</summary>
    public const float LookStepMax = 1f;

    /// <summary>Added to the followed character's position.</summary>
    public Vector2 offset;

    // Ranges of camera positions (centre, extents) that keep the view inside a world box.
    Vector2 mapBoundCenter, mapBoundExtents;
    Vector2 playerViewBoundCenter, playerViewBoundExtents;

    EngineCamera? _mainCamera;
    float moveSpeedLimit = Const.CameraViewSpeed;
    bool isCinematic;
    Tween? tween;
    Vector2 desiredPosition;
    Transform? target;
    IFollowedBody? body;
    bool framed;
    float groundY, lookAhead, frameY;

    public Transform? Target
    {
        get => target;
        set
        {
            if (value == target) return;
            target = value;
            body = value?.GameObject.GetComponent<IFollowedBody>();
        }
    }

    /// <summary>Looking around: following stops until it is cleared.</summary>
    public bool IsView { get; set; }

    public bool IsCinematic => isCinematic;
    public EngineCamera? MainCamera => _mainCamera;
    public Vector2 DesiredPosition => desiredPosition;
    public (Vector2 Center, Vector2 Extents) MapBound => (mapBoundCenter, mapBoundExtents);
    public (Vector2 Center, Vector2 Extents) PlayerViewBound => (playerViewBoundCenter, playerViewBoundExtents);

    /// <summary>The camera root with the scene's orthographic camera under it; create it before the player object, which looks for it.</summary>
    public static CameraFollow Create(Scene scene, Transform? parent = null) => Create(scene, DefaultOrthographicSize, DefaultOffset, parent);

    public static CameraFollow Create(Scene scene, float orthographicSize, Vector2 offset, Transform? parent = null)
    {
        var root = scene.CreateObject(RootName, parent);
        root.SetActive(false);
        var camera = root.CreateChild("Main Camera").AddComponent<EngineCamera>();
        camera.OrthographicSize = orthographicSize;
        var follow = root.AddComponent<CameraFollow>();
        follow.offset = offset;
        root.SetActive(true);
        return follow;
    }

    protected override void Awake() => _mainCamera = GetComponentInChildren<EngineCamera>(includeInactive: true) ?? EngineCamera.Main;

    protected override void Start()
    {
        moveSpeedLimit = Const.CameraViewSpeed;
        Event<OnStartLevel>.Subscribe(OnStartLevel);
        Event<OnStartView>.Subscribe(InitPlayerBound);
        Event<OnRestartLevel>.Subscribe(OnRestartLevel);
        Event<OnCharacterHurt>.Subscribe(OnCharacterHurt);
        Event<OnBossStart>.Subscribe(OnBossStart);
    }

    protected override void OnDestroy()
    {
        Event<OnStartLevel>.Unsubscribe(OnStartLevel);
        Event<OnStartView>.Unsubscribe(InitPlayerBound);
        Event<OnRestartLevel>.Unsubscribe(OnRestartLevel);
        Event<OnCharacterHurt>.Unsubscribe(OnCharacterHurt);
        Event<OnBossStart>.Unsubscribe(OnBossStart);
    }

    void OnStartLevel(OnStartLevel e)
    {
        InitMapBound();
        JumpToTarget();
    }

    void OnRestartLevel(OnRestartLevel e) => JumpToTarget();

    void OnBossStart(OnBossStart e) => PanToBoss(e.boss?.Transform);

    void JumpToTarget()
    {
        framed = false;
        if (Target is not null) Transform.Position = Target.Position;
    }

    /// <summary>After the new level has published its playable area, the range the camera may take in it.</summary>
    public async void InitMapBound()
    {
        await Scene.Scheduler.DelayReal(MapBoundDelayMs);
        if (IsDestroyed) return;
        (mapBoundCenter, mapBoundExtents) = CameraRange(Globals.MapBounds);
    }

    async void InitPlayerBound(OnStartView e)
    {
        await Scene.Scheduler.DelayReal(PlayerBoundDelayMs);
        if (IsDestroyed) return;
        (playerViewBoundCenter, playerViewBoundExtents) = CameraRange(Globals.PlayerViewBounds);
    }

    /// <summary>The camera positions whose view stays inside <paramref name="world"/>: its centre, and its extents less half the view.</summary>
    public (Vector2 Center, Vector2 Extents) CameraRange(Rect world)
    {
        var halfHeight = _mainCamera?.OrthographicSize ?? 0f;
        var halfView = new Vector2(halfHeight * (_mainCamera?.Aspect ?? 1f), halfHeight);
        var low = world.Min + halfView;
        var high = world.Max - halfView;
        return ((low + high) / 2, (high - low) / 2);
    }

    public Vector2 GetCameraMapBounds(float x, float y) => Clamp(new Vector2(x, y), mapBoundCenter, mapBoundExtents);

    public Vector2 GetCameraPlayerBounds(float x, float y) => Clamp(new Vector2(x, y), playerViewBoundCenter, playerViewBoundExtents);

    // Below the low end wins over above the high end: with negative extents (a box smaller than the
    // view) each axis is pinned to one side of the centre.
    static Vector2 Clamp(Vector2 p, Vector2 center, Vector2 extents) => new(Clamp(p.X, center.X, extents.X), Clamp(p.Y, center.Y, extents.Y));

    static float Clamp(float v, float c, float e)
    {
        if (v < c - e) return c - e;
        if (v > c + e) return c + e;
        return v;
    }

    protected override void LateUpdate()
    {
        if (isCinematic || IsView || Target is null) return;
        var wanted = (body is null ? Target.Position : Framed(Target.Position, body)) + offset;
        desiredPosition = GetCameraMapBounds(wanted.X, wanted.Y);
        Transform.Position = desiredPosition + Shake();
    }

    /// <summary>How long and how hard the view shakes when the character is hurt.</summary>
    public const float ShakeSeconds = 0.25f;
    public const float ShakeAmplitude = 0.15f;

    float shake;

    public bool IsShaking => shake > 0f;

    void OnCharacterHurt(OnCharacterHurt e) => shake = ShakeSeconds;

    // A fixed wobble that dies away: the game's random numbers stay the level's own.
    Vector2 Shake()
    {
        if (shake <= 0f) return Vector2.Zero;
        shake -= Scene.Time.DeltaTime;
        if (shake <= 0f) return Vector2.Zero;
        var t = ShakeSeconds - shake;
        return new Vector2(MathF.Sin(t * 95f), MathF.Cos(t * 73f)) * (ShakeAmplitude * shake / ShakeSeconds);
    }

    // The point followed for a character: ahead of it the way it faces, at the height of the ground it
    // last stood on. Through a jump that height holds (up to the allowance); a fall is followed at once,
    // so the ground it falls to is never under the panel; a landing higher up eases the view up.
    Vector2 Framed(Vector2 at, IFollowedBody followed)
    {
        var dt = Scene.Time.DeltaTime;
        var facing = followed.IsFaceLeft ? -LookAhead : LookAhead;
        if (!framed)
        {
            framed = true;
            groundY = frameY = at.Y;
            lookAhead = facing;
        }
        if (followed.IsGrounded || at.Y < groundY) groundY = at.Y;
        else if (at.Y > groundY + RiseAllowance) frameY = groundY = at.Y - RiseAllowance;
        frameY = groundY < frameY ? groundY : Approach(frameY, groundY, RiseRate, dt);
        lookAhead = Approach(lookAhead, facing, LookAheadRate, dt);
        return new Vector2(at.X + lookAhead, frameY);
    }

    // Settles exactly once within a centimetre (under a pixel): a camera that never stops creeping redraws every frame whole.
    static float Approach(float from, float to, float rate, float dt)
    {
        var next = to + (from - to) * MathF.Exp(-rate * dt);
        return MathF.Abs(next - to) < 0.01f ? to : next;
    }

    /// <summary>One look-around step: at most <see cref="Const.CameraViewSpeed"/> along the direction, inside both ranges.</summary>
    public void MoveInDirection(Vector2 direction)
    {
        var length = direction.Length();
        if (length > moveSpeedLimit) direction *= moveSpeedLimit / length;
        var current = Transform.Position;
        var candidate = current + direction;
        candidate = GetCameraMapBounds(candidate.X, candidate.Y);
        candidate = GetCameraPlayerBounds(candidate.X, candidate.Y);
        var step = candidate - current;
        if (step.Length() > LookStepMax) candidate = current + Vector2.Normalize(step) * LookStepMax;
        Transform.Position = candidate;
    }

    void ITeamCamera.MoveInDirection(Vector3 direction) => MoveInDirection(new Vector2(direction.X, direction.Y));

    /// <summary>The boss-fight cinematic: the camera pans to the boss and holds, then follows again.</summary>
    public async void PanToBoss(Transform? boss)
    {
        if (boss is null) return;
        isCinematic = true;
        tween?.Kill();
        // Kept inside the level, as the follow is.
        var x = GetCameraMapBounds(boss.Position.X, Transform.Position.Y).X;
        tween = Transform.TweenMoveX(x, BossPanSeconds).SetEase(Ease.InOutSine);
        await Scene.Scheduler.DelayReal(BossHoldMs);
        if (IsDestroyed) return;
        isCinematic = false;
    }
}
