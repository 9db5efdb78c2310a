using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Player.Stats;
using CageBreakers.Game.Core.Combat;

namespace CageBreakers.Game.Enemies;

/// <summary>
/// A small creature that only tells its animation controller how many characters it sees
/// ("TargetCount", never set back) and can run to the right; the controller decides the rest
/// (<see cref="MadCritterIdle"/>, <see cref="MadCriterAttackState"/>).
/// </summary>
public class MadCritter : IDamageable
{
    public enum FaceDirection { Left = 0, Right = 1 }

    public AnimatorComponent stateMachine = null!;
    public EnemyDetect detect = null!;
    public Rigidbody2D rb = null!;
    public float moveSpeed = 3f;
    public Transform skeletonRoot = null!;
    public GameObject? leftBound;
    public GameObject? rightBound;
    public Vector2 leftPivot;
    public Vector2 rightPivot;
    public string targetKey = "TargetCount";

    protected override void Start()
    {
        // Its colliders turn with the figure: the other facing is built now rather than at the first turn.
        PhysicsWorld.Of(Scene).PrepareTurn(skeletonRoot);
        if (leftBound is not null)
        {
            leftPivot = leftBound.Transform.Position;
            leftBound.SetActive(false);
        }
        if (rightBound is not null)
        {
            rightPivot = rightBound.Transform.Position;
            rightBound.SetActive(false);
        }
    }

    protected override void Update()
    {
        var seen = detect.ListTargetDetected.Count;
        if (seen > 0) stateMachine.SetInteger(targetKey, seen);
    }

    public void MoveRight()
    {
        rb.Velocity = rb.Velocity with { X = moveSpeed };
        Face(FaceDirection.Right);
    }

    public void Face(FaceDirection direction)
    {
        var scale = skeletonRoot.LocalScale;
        var size = MathF.Abs(scale.X);
        skeletonRoot.LocalScale = scale with { X = direction == FaceDirection.Right ? size : -size };
    }

    /// <summary>Kept for the animation data; the critter has no target to run to.</summary>
    public void MoveToTarget(Vector2 point) { }
}
