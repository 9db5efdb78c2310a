using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Level.Traps;

/// <summary>
/// A button that drops a pipe. Pressed, the button goes down and the pipe falls, hurting who it hits;
/// landed, it lies still, a pusher sweeps characters out from under it, enemies are blocked at once, and
/// the pusher turns solid for good once nobody stands in its box. It never resets.
/// </summary>
public sealed class FallTrap : Behaviour
{
    public const int PipeDamage = 1;
    public const float PushDuration = 0.5f;
    /// <summary>The pusher's width at the start of its sweep (a box of no width has no shape).</summary>
    const float PusherStartScale = 0.02f;
    /// <summary>How far the cover test stays inside the pusher's box: a character the sweep left touching
    /// its side overlaps it by the physics' contact skin, and that must not count as standing in it.</summary>
    const float TouchMargin = 0.05f;

    public bool isLanded;
    public GameObject? buttonRoot;
    public GameObject? buttonNormal;
    public GameObject? buttonPressed;
    public Rigidbody2D? pipeBody;
    public BoxCollider2D? pipeCollider;
    public BoxCollider2D? pusher;
    public GameObject? blockEnemy;
    public int layer;
    public int characterLayer = GameLayers.PlayerMask;

    /// <summary>Where the pipe body comes to rest (world y of its position).</summary>
    public float landingY;

    bool isReleased;
    // Made with the trap, and the wait for a clear spot is a check a frame: a tween, a closure and a routine
    // made when the pipe landed, mid-level, were garbage in play.
    Tween? sweep;
    bool waitingForClearSpot;

    public bool IsPressed => isReleased;

    protected override void Start()
    {
        Normal();
        pipeCollider?.GameObject.SetActive(false);
        pusher?.GameObject.SetActive(false);
        blockEnemy?.SetActive(false);
        if (pipeCollider is not null) pipeCollider.IsTrigger = true;
        // The pipe hangs until the button is pressed.
        if (pipeBody is not null) pipeBody.BodyType = RigidbodyType2D.Kinematic;
        if (pusher is not null)
        {
            sweep = pusher.Transform.TweenScaleX(1f, PushDuration).SetEase(Ease.Linear).OnComplete(OnPushed);
            sweep.Kill();
        }
    }

    public void Normal()
    {
        buttonNormal?.SetActive(true);
        buttonPressed?.SetActive(false);
    }

    /// <summary>The button goes down and lets the pipe fall; later presses change nothing.</summary>
    public void Pressed()
    {
        buttonNormal?.SetActive(false);
        buttonPressed?.SetActive(true);
        if (isReleased) return;
        isReleased = true;
        pipeCollider?.GameObject.SetActive(true);
        if (pipeBody is null) return;
        pipeBody.BodyType = RigidbodyType2D.Dynamic;
        pipeBody.WakeUp();
    }

    /// <summary>The falling pipe hits: 1 damage; once landed it hurts no more.</summary>
    public void OnTriggerEnterCallback(GameObject obj)
    {
        if (isLanded) return;
        TrapTouch.Hurt(obj, PipeDamage);
    }

    protected override void FixedUpdate()
    {
        if (!isReleased || isLanded || pipeBody is null) return;
        var position = pipeBody.Position;
        if (position.Y > landingY) return;
        pipeBody.Velocity = Vector2.Zero;
        pipeBody.Position = new Vector2(position.X, landingY);
        OnLanded();
    }

    public void OnLanded()
    {
        if (isLanded) return;
        isLanded = true;
        AudioService.PlaySound(AudioName.SfxFallenPipe);
        if (pipeBody is not null) pipeBody.BodyType = RigidbodyType2D.Static;
        pusher?.GameObject.SetActive(true);
        PushByCollier();
    }

    /// <summary>The pusher widens over the landing spot, shoving characters out; then enemies are blocked
    /// and the pusher waits for the spot to be clear.</summary>
    public void PushByCollier()
    {
        if (pusher is null) return;
        var t = pusher.Transform;
        t.LocalScale = new Vector2(PusherStartScale, t.LocalScale.Y);
        sweep ??= t.TweenScaleX(1f, PushDuration).SetEase(Ease.Linear).OnComplete(OnPushed);
        sweep.ChangeEndValue(1f, PushDuration).Restart();
    }

    void OnPushed()
    {
        blockEnemy?.SetActive(true);
        pusher!.GameObject.SetActive(false);
        waitingForClearSpot = true;
        SolidWhenClear();
    }

    protected override void Update()
    {
        if (waitingForClearSpot) SolidWhenClear();
    }

    /// <summary>Once no character stands in the pusher's box (checked as it is pushed, then every frame), the pusher is solid again.</summary>
    void SolidWhenClear()
    {
        if (pusher is null)
        {
            waitingForClearSpot = false;
            return;
        }
        var centre = pusher.Transform.Position + pusher.Offset;
        var size = pusher.Size - new Vector2(2f * TouchMargin);
        if (PhysicsWorld.Of(Scene).OverlapBox(centre, size, 0f, characterLayer) is not null) return;
        waitingForClearSpot = false;
        pusher.GameObject.SetActive(true);
    }
}
