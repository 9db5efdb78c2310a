using CageBreakers.Engine.Skeleton;

namespace CageBreakers.Game.Content.Figures;

/// <summary>Bone, slot and attachment names of the three characters' figures.</summary>
public static class CharacterRig
{
    public const string Root = "root";
    public const string Hip = "hip";
    public const string Torso = "torso";
    public const string Head = "head";
    public const string ArmBack = "arm_back";
    public const string HandBack = "hand_back";
    public const string ArmFront = "arm_front";
    public const string HandFront = "hand_front";
    public const string LegBack = "leg_back";
    public const string FootBack = "foot_back";
    public const string LegFront = "leg_front";
    public const string FootFront = "foot_front";

    /// <summary>Holds the weapon (drawn pointing along its x axis); a child of the front hand.</summary>
    public const string Weapon = "weapon";

    /// <summary>Where projectiles leave the default weapon.</summary>
    public const string Muzzle = "muzzle";

    /// <summary>Hats, glasses and the like sit on this bone, at the crown of the head.</summary>
    public const string Accessory = "accessory";

    /// <summary>The bone the attack moves onto its target (named as the attack looks it up).</summary>
    public const string Aim = "aim";

    // Slots that are not named after their bone.
    public const string Eyes = "eyes";
    public const string Mouth = "mouth";

    // Attachment names the animations switch between.
    public const string EyesOpen = "eyes";
    public const string EyesClosed = "eyes_closed";
    public const string EyesHurt = "eyes_hurt";
    public const string EyesDead = "eyes_dead";
    public const string MouthSmile = "mouth";
    public const string MouthOpen = "mouth_open";
    public const string MouthFlat = "mouth_flat";

    internal static SkeletonBuilder Bones(CharacterBuild b, float muzzleDistance, float gripAngle)
    {
        var shoulderBack = -b.ShoulderWidth * 0.36f;
        var shoulderFront = b.ShoulderWidth * 0.22f;
        var builder = new SkeletonBuilder(b.Name)
            .Bone(Root)
            .Bone(Aim, Root, x: 2f, y: b.HipY + b.ShoulderY)
            .Bone(Hip, Root, y: b.HipY)
            .Bone(LegBack, Hip, x: -b.HipWidth * 0.2f, y: 0.02f, length: b.LegLength)
            .Bone(FootBack, LegBack, y: -b.LegLength)
            .Bone(LegFront, Hip, x: b.HipWidth * 0.18f, y: 0.02f, length: b.LegLength)
            .Bone(FootFront, LegFront, y: -b.LegLength)
            .Bone(Torso, Hip)
            .Bone(Head, Torso, y: b.HeadY)
            .Bone(Accessory, Head, x: -0.02f, y: b.HeadRadiusY * 0.86f)
            .Bone(ArmBack, Torso, x: shoulderBack, y: b.ShoulderY, length: b.ArmLength)
            .Bone(HandBack, ArmBack, y: -b.ArmLength)
            .Bone(ArmFront, Torso, x: shoulderFront, y: b.ShoulderY, length: b.ArmLength)
            .Bone(HandFront, ArmFront, y: -b.ArmLength)
            .Bone(Weapon, HandFront, rotation: gripAngle)
            .Bone(Muzzle, Weapon, x: muzzleDistance);

        // Back to front: far limbs, body, face, then the weapon under the gripping front hand.
        return builder
            .Slot(ArmBack, ArmBack, ArmBack)
            .Slot(HandBack, HandBack, HandBack)
            .Slot(LegBack, LegBack, LegBack)
            .Slot(FootBack, FootBack, FootBack)
            .Slot(LegFront, LegFront, LegFront)
            .Slot(FootFront, FootFront, FootFront)
            .Slot(Torso, Torso, Torso)
            .Slot(Head, Head, Head)
            .Slot(Eyes, Head, EyesOpen)
            .Slot(Mouth, Head, MouthSmile)
            .Slot(Accessory, Accessory, Accessory)
            .Slot(Weapon, Weapon, Weapon)
            .Slot(ArmFront, ArmFront, ArmFront)
            .Slot(HandFront, HandFront, HandFront);
    }
}
