/*
 * Gathers the preference keys, object tags and tuning numbers that the rest of the game shares.
 * Most are compile-time constants, copied into the code that uses them; the weapon list and the
 * two screen ratios are read-only fields, filled by the static constructor before their first use.
 */
namespace CageBreakers.Game.Core.Vocabulary;

public static class Const
{
    // Preference keys.
    public const string COIN = "COIN";
    /// <summary>
    /// Stored data is found by the value, so changing the text of a key makes what was saved under
    /// the old one unreachable. The constant's name can change freely.
    /// </summary>
    public const string TICKET = "TKT";
    public const string CAT = "CAT";
    public const string LEVEL = "LVL";
    public const string SOUND_VOLUME = "SND";
    public const string MUSIC_VOLUME = "MSC";
    public const string ISBLOOD = "BLD";
    public const string ISVIBRATE = "VBR";
    /// <summary>
    /// Written by TimeUtils.GetLastClaimDay when missing, and left alone by it afterwards.
    /// </summary>
    public const string INSTALLDAY = "ISD";
    public const string GIFTCLAIMED = "GiftClaimed";
    public const string ISYELLOWUNLOCKED = "YELLOW";
    public const string ISBLUEUNLOCKED = "BLUE";
    public const string SHOP_DATA = "Shop_data";
    /// <summary>
    /// A "dd/MM/yyyy" day. GetLastClaimDay puts 01/01/2000 here when the key is missing or its text
    /// is not such a day.
    /// </summary>
    public const string CLAIMDAY = "CLD";
    public const string BlueTrial = "BlueTrial";
    public const string YellowTrial = "YellowTrial";
    public const string SpinWeight = "SpinWeight";
    public const string Session = "Session";
    /// <summary>
    /// JSON of the completed tutorial ids; a missing key means none are completed.
    /// </summary>
    public const string TutorialData = "TutorialData";
    public const string IsRate = "IsRate";
    public const string GDPR = "GDPR";
    /// <summary>The player's own keys (a JSON record); missing while the default keys are used.</summary>
    public const string KEY_MAP = "KEYS";

    // Tags.
    public const string Ground = "Ground";
    /// <summary>
    /// The tag strings equal the member names of the Tag enum, so a rename has to be made in both.
    /// </summary>
    public const string Enemy = "Enemy";
    public const string Player = "Player";
    public const string Collectable = "Collectable";
    public const string Box = "Box";

    // Design numbers.
    public const int CoinAmount = 10;
    public const int FreeCointAmount = 150;
    public const int BonusTime = 30;
    public const int CollectTime = 30;
    public const int levelUnlockRate = 6;
    public const int levelUnlockDailyGift = 5;
    public const int levelUnlockLuckyWheel = 5;
    public const float FadeTime = 1.5f;
    public const float EnemyBulletSpeed = 0.15f;
    public const float PlayerBulletSpeed = 0.25f;
    public const float MenuLoadingTime = 1.0f;
    public const float CharacterReviveCountdown = 5.0f;
    public const float TransitionTime = 0.5f;
    public const float BossSpellStunTime = 2.0f;
    public const float ToxicDamageTick = 2.0f;
    public const float OilSlowRate = 0.5f;
    public const float CameraViewSpeed = 0.4f;
    public const float CoinMagnetSpeed = 25.0f;
    public const float GlowRotateSpeed = 0.15f;
    public const float BossWarningtime = 3.0f;
    public const float IconChangeDelay = 1.0f;
    public const float MagnetBoost = 30.0f;
    public const float ShieldBoost = 15.0f;
    public const float DamageBoost = 15.0f;
    public const float DoubleCoinBoost = 15.0f;
    public const int BlueUnlockLevel = 2;
    public const int YellowUnlockLevel = 14;
    public const int BluePriceCoin = 5000;
    public const int YellowPriceCoin = 10000;
    public const int BluePriceAds = 4;
    public const int YellowPriceAds = 8;
    public const int TrialTimePerAds = 3;

    /// <summary>Shop item ids of the special weapons.</summary>
    public static readonly int[] listSpecialWeapon;

    /// <summary>Height over width of a 16:9 screen.</summary>
    public static readonly float MaxResolution;

    /// <summary>Height over width of a 22:9 screen.</summary>
    public static readonly float MinResolution;

    static Const()
    {
        // Not a continuous range: 44 is absent. The field is read-only but its elements are not,
        // so callers must not write to the array.
        listSpecialWeapon = [43, 45, 46, 47];
        // Height over width shrinks as a screen widens, so the 16:9 screen has the larger ratio: 9
        // / 16 = 0.5625.
        MaxResolution = 0.5625f;
        // About 0.409; the f suffixes matter, as integer division would give 0.
        MinResolution = 9f / 22f;
    }
}
