/*
 * Holds the strings by which animation parameters, skeletal animations and scenes are looked up,
 * so that callers share one spelling. Nearly all are plain constants; only the boss spell flags
 * are also reached by number, through IsSpell, which turns a slot counted from 1 into a parameter
 * name.
 */
namespace CageBreakers.Game.Core.Vocabulary;

/// <summary>Animation-controller parameter names.</summary>
public static class AnimatorKey
{
    /// <summary>
    /// The value, not the constant's name, is what has to match the controller, and the two mostly
    /// differ: Crush is "CrushTrigger" while IsCrush is "isCrushed".
    /// </summary>
    public const string Attack = "AttackTrigger";
    public const string Land = "LandTrigger";
    public const string Jump = "JumpTrigger";
    public const string Hit = "HitTrigger";
    public const string Die = "DieTrigger";
    public const string Appear = "AppearTrigger";
    public const string Hide = "HideTrigger";
    public const string Crush = "CrushTrigger";
    public const string WinTrigger = "WinTrigger";
    public const string IsRun = "isRunning";
    public const string IsGround = "isGround";
    public const string IsIdle = "isIdle";
    public const string IsSpell1 = "isSpell1";
    public const string IsSpell2 = "isSpell2";
    public const string IsCrush = "isCrushed";
    public const string IsAttacking = "isAttacking";
    public const string IsSlip = "isSlip";
    public const string IsRed = "isRed";
    public const string IsBlue = "isBlue";
    public const string IsYellow = "isYellow";
    public const string SlowRate = "slowRate";
    public const string WeaponType = "weaponType";

    /// <summary>
    /// Entry 0 is slot 1, so the order matters: IsSpell(3) reads entry 2, "isSpell3". Slots past
    /// the eighth get a string built on each call.
    /// </summary>
    static readonly string[] spellFlags = [IsSpell1, IsSpell2, "isSpell3", "isSpell4", "isSpell5", "isSpell6", "isSpell7", "isSpell8"];

    /// <summary>The bool of a boss's spell slot (1 for the first listed spell): "isSpell1", "isSpell2", "isSpell3", ...</summary>
    public static string IsSpell(int index) =>
        index <= 0 ? throw new ArgumentOutOfRangeException(nameof(index), index, "spell slots count from 1")
        : index <= spellFlags.Length ? spellFlags[index - 1] : "isSpell" + index;
}

/// <summary>Skeletal animation names.</summary>
public static class AnimName
{
    public const string ThornUp = "gai-tho";
    public const string ThornDown = "gai-thut";
}

/// <summary>Declared scene names; the game runs in one scene and loads neither.</summary>
public static class SceneName
{
    public const string GameScene = "GameScene";
    public const string MenuScene = "MenuScene";
}
