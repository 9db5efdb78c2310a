using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace CageBreakers.Engine.Physics;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

public enum ForceMode2D
{
    /// <summary>A continuous force over the next step (newtons).</summary>
    Force,

    /// <summary>An instant change of momentum (velocity changes by impulse / mass).</summary>
    Impulse,
}

/// <summary>
/// Puts its object under physics: the body moves the transform after each step, and moving the transform
/// from outside (or moving a parent) teleports the body. Colliders on the object and its children that
/// have no nearer Rigidbody2D make up its shape. Mass is set, not computed from the shapes.
/// Angles are in degrees, angular velocity in degrees per second.
/// </summary>
public sealed class Rigidbody2D : Component
{
    RigidbodyType2D bodyType;
    Vector2 velocity;
    float angularVelocity;
    float gravityScale = 1f;
    float mass = 1f;
    float linearDamping;
    float angularDamping;
    bool freezeRotation;
    bool simulated = true;
    bool isBullet;

    internal PhysicsWorld? World;
    internal PhysicsBody? Body;
    /// <summary>The body last taken out of the world, reused when this one comes back.</summary>
    internal PhysicsBody? SpareBody;
    internal bool BeingDestroyed;
    internal bool HasMoveTarget;
    internal Vector2 MoveTarget;
    internal bool HasRotationTarget;
    internal float RotationTarget;

    Body? Native => Body?.Body;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (Native is { } b)
            {
                b.BodyType = ToAether(value);
                World!.UpdateMass(Body!);
            }
        }
    }

    public Vector2 Velocity
    {
        get => Native is { } b ? b.LinearVelocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (Native is { } b) b.LinearVelocity = value.ToAether();
        }
    }

    public float AngularVelocity
    {
        get => Native is { } b ? b.AngularVelocity * AetherMath.RadToDeg : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Native is { } b) b.AngularVelocity = value * AetherMath.DegToRad;
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            if (Native is { } b) b.IgnoreGravity = value != 1f;
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-4f);
            if (Body is not null) World!.UpdateMass(Body);
        }
    }

    public float LinearDamping
    {
        get => linearDamping;
        set { linearDamping = value; if (Native is { } b) b.LinearDamping = value; }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set { angularDamping = value; if (Native is { } b) b.AngularDamping = value; }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Native is { } b)
            {
                b.FixedRotation = value;
                World!.UpdateMass(Body!);
            }
        }
    }

    /// <summary>Swept every step against passing through things, however slowly it moves (fast bodies always are).</summary>
    public bool IsBullet
    {
        get => isBullet;
        set => isBullet = value;
    }

    /// <summary>When false the body and its colliders leave the world (touching pairs end) but keep their settings.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value) return;
            simulated = value;
            if (!IsLive) return;
            if (value) World!.AddRigidbody(this);
            else World!.RemoveRigidbody(this);
        }
    }

    /// <summary>World position of the body; setting it teleports body and transform at once.</summary>
    public Vector2 Position
    {
        get => Native is { } b ? b.Position.ToNumerics() : Transform.Position;
        set
        {
            Transform.Position = value;
            if (Body is not null) World!.Teleport(Body);
        }
    }

    /// <summary>World rotation in degrees; setting it turns body and transform at once.</summary>
    public float Rotation
    {
        get => Native is { } b ? b.Rotation * AetherMath.RadToDeg : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (Body is not null) World!.Teleport(Body);
        }
    }

    public bool IsSleeping => Native is { } b && !b.Awake;

    public void WakeUp()
    {
        if (Native is { } b) b.Awake = true;
    }

    public void Sleep()
    {
        if (Native is { } b) b.Awake = false;
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Native is not { } b) return;
        if (mode == ForceMode2D.Impulse) b.ApplyLinearImpulse(force.ToAether());
        else b.ApplyForce(force.ToAether());
    }

    public void AddImpulse(Vector2 impulse) => AddForce(impulse, ForceMode2D.Impulse);

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Native is not { } b) return;
        if (mode == ForceMode2D.Impulse) b.ApplyAngularImpulse(torque);
        else b.ApplyTorque(torque);
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next step with the velocity that takes it
    /// there, so it pushes what is in the way (meant for kinematic bodies).</summary>
    public void MovePosition(Vector2 position)
    {
        HasMoveTarget = true;
        MoveTarget = position;
    }

    /// <summary>Turns the body to <paramref name="angle"/> degrees during the next step.</summary>
    public void MoveRotation(float angle)
    {
        HasRotationTarget = true;
        RotationTarget = angle;
    }

    internal bool IsSimulating => IsLive && simulated;

    internal static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    /// <summary>Gives a freshly made body the settings kept while there was none.</summary>
    internal void ApplySettings(Body b)
    {
        b.LinearVelocity = velocity.ToAether();
        b.AngularVelocity = angularVelocity * AetherMath.DegToRad;
        b.LinearDamping = linearDamping;
        b.AngularDamping = angularDamping;
        b.FixedRotation = freezeRotation;
        b.IgnoreGravity = gravityScale != 1f;
    }

    /// <summary>Keeps the body's motion while it is out of the world.</summary>
    internal void KeepMotion(Body b)
    {
        velocity = b.LinearVelocity.ToNumerics();
        angularVelocity = b.AngularVelocity * AetherMath.RadToDeg;
    }

    protected internal override void OnEnable()
    {
        World = PhysicsWorld.Of(Scene);
        if (simulated) World.AddRigidbody(this);
    }

    protected internal override void OnDisable() => World?.RemoveRigidbody(this);

    protected internal override void OnDestroy()
    {
        BeingDestroyed = true;
        World?.ReleaseColliders(this);
    }
}
