using CageBreakers.Engine.Skeleton;

namespace CageBreakers.Game.Content.Figures;

/// <summary>
/// One keyframe of a character: every animated channel as an offset from the setup pose (rotations
/// in degrees, positive swings a limb forward; positions in metres). Every clip keys every channel,
/// so a clip never inherits a stray bone from the clip before it.
/// </summary>
sealed record CharacterPose
{
    public float RootY { get; init; }
    public float RootRotation { get; init; }
    public float RootScaleX { get; init; } = 1f;
    public float RootScaleY { get; init; } = 1f;
    public float HipX { get; init; }
    public float HipY { get; init; }
    public float TorsoRotation { get; init; }
    public float TorsoScaleX { get; init; } = 1f;
    public float TorsoScaleY { get; init; } = 1f;
    public float HeadRotation { get; init; }
    public float HeadY { get; init; }
    public float ArmBack { get; init; }
    public float ArmFront { get; init; }
    public float HandBack { get; init; }
    public float HandFront { get; init; }
    public float Weapon { get; init; }
    public float LegBack { get; init; }
    public float LegFront { get; init; }
    public float FootBack { get; init; }
    public float FootFront { get; init; }
    public string Eyes { get; init; } = CharacterRig.EyesOpen;
    public string Mouth { get; init; } = CharacterRig.MouthSmile;

    /// <summary>Writes this pose as keys at <paramref name="time"/>, easing towards the next key with <paramref name="curve"/>.</summary>
    public void Key(AnimationBuilder a, SkeletonRest rest, float time, Curve? curve = null)
    {
        var c = curve ?? Curve.EaseInOut;
        a.Translate(CharacterRig.Root, time, 0f, RootY, c)
            .Rotate(CharacterRig.Root, time, RootRotation, c)
            .Scale(CharacterRig.Root, time, RootScaleX, RootScaleY, c)
            .Translate(CharacterRig.Hip, time, HipX, rest.HipY + HipY, c)
            .Rotate(CharacterRig.Torso, time, TorsoRotation, c)
            .Scale(CharacterRig.Torso, time, TorsoScaleX, TorsoScaleY, c)
            .Rotate(CharacterRig.Head, time, HeadRotation, c)
            .Translate(CharacterRig.Head, time, 0f, rest.HeadY + HeadY, c)
            .Rotate(CharacterRig.ArmBack, time, ArmBack, c)
            .Rotate(CharacterRig.ArmFront, time, ArmFront, c)
            .Rotate(CharacterRig.HandBack, time, HandBack, c)
            .Rotate(CharacterRig.HandFront, time, HandFront, c)
            .Rotate(CharacterRig.Weapon, time, rest.WeaponRotation + Weapon, c)
            .Rotate(CharacterRig.LegBack, time, LegBack, c)
            .Rotate(CharacterRig.LegFront, time, LegFront, c)
            .Rotate(CharacterRig.FootBack, time, FootBack, c)
            .Rotate(CharacterRig.FootFront, time, FootFront, c)
            .Attachment(CharacterRig.Eyes, time, Eyes)
            .Attachment(CharacterRig.Mouth, time, Mouth);
    }
}

/// <summary>The setup values the pose offsets are added to.</summary>
readonly record struct SkeletonRest(float HipY, float HeadY, float WeaponRotation);
