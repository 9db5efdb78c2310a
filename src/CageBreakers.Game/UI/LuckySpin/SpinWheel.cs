using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Content;
using CageBreakers.Game.Content.Data;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Movement;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.LuckySpin;

/// <summary>
/// The wheel: draws a slice from the player's weights, turns toward it for a few seconds, slowing to a
/// stop with that slice under the pointer, then pays the prize and moves the weights. The bag of
/// options is built once, when the wheel first starts, so weights changed by a spin count from the
/// next run. Slice k sits (k - 1) x 45 degrees from the pointer in the direction of positive rotation.
/// </summary>
public sealed class SpinWheel : Behaviour
{
    public List<SpinWheelItems.WeightedValue> PricesWithWeights = new();
    public int MinRotations = 2, MaxRotations = 6;
    public float SpinDuration = 5f;
    public RandomSource? random;

    public readonly List<int> _weightedList = new();
    bool isSpinning;
    public float anglePerItem;
    public float targetAngle;
    Action<int>? onResultCache;
    public int resultCache = -1;

    // The running motion.
    bool moving;
    float fromAngle, elapsed, window;
    int movingResult;
    Action<int>? movingResultAction;

    public bool IsSpinning => isSpinning;

    public float Rotation
    {
        get => Transform.LocalRotation;
        set => Transform.LocalRotation = value;
    }

    protected override void Start()
    {
        LoadWeight();
        isSpinning = false;
        anglePerItem = 360f / Math.Max(PricesWithWeights.Count, 1);
        _weightedList.Clear();
        foreach (var entry in PricesWithWeights)
            for (var i = 0; i < entry.Weight; i++) _weightedList.Add(entry.Value);
        // Weights that add up to nothing would leave nothing to draw: the wheel spins on the base weights.
        if (_weightedList.Count == 0)
            for (var k = 0; k < PricesWithWeights.Count && k < SpinWheelItems.BaseWeight.Length; k++)
                for (var i = 0; i < SpinWheelItems.BaseWeight[k]; i++) _weightedList.Add(PricesWithWeights[k].Value);
    }

    public void LoadWeight()
    {
        var stored = PlayerService.LoadSpinWeight();
        for (var i = 0; i < PricesWithWeights.Count; i++)
            PricesWithWeights[i].Weight = i < stored.Count ? Math.Max(0, stored[i]) : SpinWheelItems.BaseWeight[i];
    }

    public void StartSpin() => SpinTheWheel(OptionalCallbackMethod);

    /// <summary>Draws the result and starts the motion toward it.</summary>
    public SpinWheelItems.RandomInfo SpinTheWheel(Action<int> onResult)
    {
        var rng = random ?? RandomSource.Shared;
        var index = rng.Range(0, _weightedList.Count);
        var info = new SpinWheelItems.RandomInfo(index, _weightedList[index], _weightedList, rng.Range(MinRotations, MaxRotations));
        onResultCache = onResult;
        resultCache = info.Value;
        var from = Rotation % 360f;
        if (from < 0) from += 360f;
        targetAngle = -(anglePerItem * (info.Value - 1) + info.AmountOfFullRotations * 720f);
        Bug.Log($"ending at {info.Value} with an angle of {targetAngle}");
        SpinTheWheel(from, targetAngle, SpinDuration * 2, info.Value, onResult);
        return info;
    }

    public void SpinTheWheel(float from, float to, float withinSeconds, int result, Action<int> onResult)
    {
        fromAngle = from;
        targetAngle = to;
        window = withinSeconds;
        movingResult = result;
        movingResultAction = onResult;
        elapsed = 0f;
        moving = true;
        isSpinning = true;
        Step();
    }

    protected override void Update()
    {
        if (!moving) return;
        // Game time: an advert still open over the wheel (time scale 0) holds the spin until it closes.
        elapsed += Scene.Time.DeltaTime;
        Step();
    }

    /// <summary>Only the second half of the doubly smoothed curve is used: it starts halfway, at full speed, and slows to the stop.</summary>
    public static float Eased(float elapsed, float window)
    {
        var t = Math.Clamp((elapsed + window / 2) / window, 0f, 1f);
        return SmoothStep(SmoothStep(t));
    }

    static float SmoothStep(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return 3 * x * x - 2 * x * x * x;
    }

    void Step()
    {
        if (elapsed < window / 2)
        {
            Rotation = fromAngle + Eased(elapsed, window) * (targetAngle - fromAngle);
            return;
        }
        moving = false;
        Rotation = targetAngle;
        isSpinning = false;
        var action = movingResultAction;
        movingResultAction = null;
        onResultCache = null;
        resultCache = -1;
        action?.Invoke(movingResult);
    }

    /// <summary>Stops the wheel on the slice drawn; the prize of a running spin is paid once.</summary>
    public void SkipSpin()
    {
        moving = false;
        movingResultAction = null;
        Rotation = targetAngle;
        var pending = onResultCache;
        var result = resultCache;
        resultCache = -1;
        onResultCache = null;
        isSpinning = false;
        pending?.Invoke(result);
    }

    public void OptionalCallbackMethod(int result)
    {
        Bug.Log($"Congratulations! You just have won option {result}!");
        var prize = SpinWheelItems.listItems[result - 1];
        UpdateNewWeight(result);
        PlayerService.ShowReward([prize], isShowButton: true);
        ClaimItem(result);
    }

    public void UpdateNewWeight(int result)
    {
        var weights = new List<int>(PricesWithWeights.Count);
        for (var i = 0; i < PricesWithWeights.Count; i++)
        {
            var entry = PricesWithWeights[i];
            entry.Weight = i + 1 == result ? SpinWheelItems.BaseWeight[result - 1] : entry.Weight + SpinWheelItems.WeightOffset[i];
            weights.Add(entry.Weight);
        }
        PlayerService.SaveSpinWeight(weights);
    }

    public static void ClaimItem(int result)
    {
        var prize = SpinWheelItems.listItems[result - 1];
        PlayerService.ClaimMoney(prize.moneyType, prize.amount, false);
    }
}
