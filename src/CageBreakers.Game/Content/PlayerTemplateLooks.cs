using System.Numerics;
using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Controls;

namespace CageBreakers.Game.Content;

/// <summary>The shield boost's bubble: a pale ring round the whole character.</summary>
static class ShieldLook
{
    public static SkeletonData Figure => figure.Value;

    static readonly Lazy<SkeletonData> figure = new(() => new SkeletonBuilder("shield")
        .Bone("root")
        .Slot("bubble", "root", "bubble")
        .Skin(SkeletonData.DefaultSkinName, s => s.Shapes("bubble", "bubble",
            new EllipseShape(Vector2.Zero, new Vector2(0.85f, 1.05f))
            {
                Fill = Color.FromHex("#8FE3FF").WithAlpha(0.28f),
                Outline = Color.FromHex("#5BC8F5").WithAlpha(0.9f),
                OutlineWidth = 0.07f,
            }))
        .Build());
}

/// <summary>
/// A plain stand-in figure per character (a rounded body in its colour with an "aim" bone) and a small
/// controller whose attack raises Fire a moment in; used until the game's own figures are plugged in.
/// </summary>
public static class PlaceholderLook
{
    public const string AttackClip = "attack";
    public const float AttackLength = 0.4f;
    public const float FireTime = 0.2f;

    public static CharacterLook For(CharacterName color) => new(Figure(color), Controller.Value, Vector2.Zero, 1f, Clips.Value);

    static SkeletonData Figure(CharacterName color) => new SkeletonBuilder($"placeholder-{color}")
        .Bone("root")
        .Bone("aim", "root", 0.6f, 0.2f)
        .Slot("body", "root", "body")
        .Slot("weapon", "aim", "weapon")
        .Skin(SkeletonData.DefaultSkinName, s => s
            .Shapes("body", "body", new RoundedRectShape(Vector2.Zero, new Vector2(1.0f, 1.7f), 0.45f)
            {
                Fill = Tone(color),
                Outline = Color.FromHex("#2B2233"),
                OutlineWidth = 0.06f,
                Shade = ShadeMode.LowerBand,
                SecondTone = Tone(color).Shade(0.75f),
            })
            .Shapes("weapon", "weapon", EllipseShape.Circle(Vector2.Zero, 0.12f)))
        .Build();

    static Color Tone(CharacterName color) => color switch
    {
        CharacterName.BLUE => Color.FromHex("#3A86FF"),
        CharacterName.YELLOW => Color.FromHex("#FFBE0B"),
        _ => Color.FromHex("#FF4D4D"),
    };

    static readonly Lazy<ClipLibrary> Clips = new(() => new ClipLibrary()
        .Add("idle", 1f)
        .Add(AttackClip, AttackLength, new AnimationEvent(FireTime, nameof(AnimEvent.Fire))));

    /// <summary>Every parameter the character code sets, an idle state and an attack state that fires once and returns.</summary>
    public static readonly Lazy<AnimatorControllerData> Controller = new(() => PlayerParameters(new AnimatorControllerBuilder("placeholder-player"))
        .State("idle", "idle")
        .State(AttackClip, AttackClip, loop: false)
        .DefaultState("idle")
        .AnyState(AttackClip, t => t.If(AnimatorKey.Attack))
        .Transition(AttackClip, "idle", t => t.ExitTime(1f))
        .Build());

    /// <summary>Declares the parameters a character's movement sets, with their kinds.</summary>
    public static AnimatorControllerBuilder PlayerParameters(AnimatorControllerBuilder b) => b
        .Bool(AnimatorKey.IsRun).Bool(AnimatorKey.IsIdle).Bool(AnimatorKey.IsGround, true)
        .Trigger(AnimatorKey.Attack).Bool(AnimatorKey.IsAttacking).Trigger(AnimatorKey.Hit).Bool(AnimatorKey.Die)
        .Trigger(AnimatorKey.Appear).Trigger(AnimatorKey.Hide).Trigger(AnimatorKey.Crush).Bool(AnimatorKey.IsCrush)
        .Bool(AnimatorKey.IsSlip).Trigger(AnimatorKey.WinTrigger).Trigger(AnimatorKey.Jump)
        .Float(AnimatorKey.SlowRate, 1f).Int(AnimatorKey.WeaponType);
}
