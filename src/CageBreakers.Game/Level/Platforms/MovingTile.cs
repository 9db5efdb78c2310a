using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;

namespace CageBreakers.Game.Level.Platforms;

/// <summary>
/// A tile that shuttles for ever between two points, resting <see cref="delayWhenReach"/> at each end.
/// Every leg lasts <see cref="moveDuration"/>, worked out once from the points' distance and the speed;
/// each leg heads for where its point is when the leg starts.
/// </summary>
public sealed class MovingTile : Behaviour
{
    public Transform? startPoint;
    public Transform? endPoint;
    public Transform? tile;
    public float moveSpeed;
    public Ease ease = Ease.InOutSine;
    public float delayWhenReach;
    public bool isStartAtLeft = true;
    public float moveDuration;

    readonly Action reachEnd;
    readonly Action reachStart;

    public MovingTile()
    {
        reachEnd = () => MoveToStart(delayWhenReach, moveDuration);
        reachStart = () => MoveToEnd(delayWhenReach, moveDuration);
    }

    protected override void Start()
    {
        HideMarker(startPoint);
        HideMarker(endPoint);
        if (startPoint is not null && endPoint is not null && moveSpeed > 0f)
            moveDuration = Vector2.Distance(startPoint.Position, endPoint.Position) / moveSpeed;
        if (isStartAtLeft)
        {
            MoveToStart();
            MoveToEnd(0f, moveDuration);
        }
        else
        {
            MoveToEnd();
            MoveToStart(0f, moveDuration);
        }
    }

    static void HideMarker(Transform? point)
    {
        if (point is { ChildCount: > 0 }) point.GetChild(0).GameObject.SetActive(false);
    }

    /// <summary>Puts the tile at the start point (a move of no length, cancelled by any leg that follows it in the same frame).</summary>
    public void MoveToStart() => Leg(startPoint, 0f, 0f, null);

    public void MoveToEnd() => Leg(endPoint, 0f, 0f, null);

    /// <summary>One leg to the start point after <paramref name="delay"/> seconds; on arrival the next leg heads for the end.</summary>
    public void MoveToStart(float delay, float moveDuration) => Leg(startPoint, delay, moveDuration, reachStart);

    public void MoveToEnd(float delay, float moveDuration) => Leg(endPoint, delay, moveDuration, reachEnd);

    void Leg(Transform? point, float delay, float duration, Action? onArrive)
    {
        if (tile is null || point is null) return;
        tile.KillTweens();
        var move = tile.TweenMove(point.Position, duration).SetEase(ease).SetDelay(delay);
        if (onArrive is not null) move.OnComplete(onArrive);
    }
}
