/*
 * Gives each sound and music track a constant whose text is the constant's own identifier, taken
 * with nameof. Renaming a constant therefore also changes the string used for the lookup, and the
 * matching entry in the audio table has to be renamed with it. The strings are fixed at compile
 * time, so an assembly that uses them must be rebuilt to see a change.
 */
namespace CageBreakers.Game.Core.Vocabulary;

/// <summary>Names of sounds and music in the audio table; each value is its own name.</summary>
public static class AudioName
{
    /// <summary>
    /// The prefixes Music and Sfx are only part of the text; nothing here ties a name to an
    /// AudioType.
    /// </summary>
    public const string MusicBoss = nameof(MusicBoss);
    public const string MusicMenu = nameof(MusicMenu);
    public const string MusicGame = nameof(MusicGame);
    public const string SfxPopupOpen = nameof(SfxPopupOpen);
    public const string SfxPopupClose = nameof(SfxPopupClose);
    public const string SfxJump = nameof(SfxJump);
    public const string SfxGunAttack = nameof(SfxGunAttack);
    public const string SfxAirHornAttack = nameof(SfxAirHornAttack);
    public const string SfxShurikenAttack = nameof(SfxShurikenAttack);
    /// <summary>
    /// The spelling "Bazoka" is part of the key. This name is also the beginning of the next two,
    /// so a lookup must compare whole names, not prefixes.
    /// </summary>
    public const string SfxBazoka = nameof(SfxBazoka);
    public const string SfxBazokaRocket = nameof(SfxBazokaRocket);
    public const string SfxBazokaExplode = nameof(SfxBazokaExplode);
    public const string SfxHammerAttack = nameof(SfxHammerAttack);
    public const string SfxSaber = nameof(SfxSaber);
    public const string SfxSlash = nameof(SfxSlash);
    public const string SfxEnemyDie = nameof(SfxEnemyDie);
    public const string SfxEnemyExplode = nameof(SfxEnemyExplode);
    public const string SfxJoshyAttack = nameof(SfxJoshyAttack);
    public const string SfxFlyAttack = nameof(SfxFlyAttack);
    public const string SfxVelociraptorAttack = nameof(SfxVelociraptorAttack);
    public const string SfxSnailSpit = nameof(SfxSnailSpit);
    /// <summary>
    /// Spelled as in BulletType.Axid; the text must stay equal to the table's entry.
    /// </summary>
    public const string SfxAxid = nameof(SfxAxid);
    public const string SfxBoss1Jump = nameof(SfxBoss1Jump);
    public const string SfxBossMove = nameof(SfxBossMove);
    public const string SfxBossGrowl = nameof(SfxBossGrowl);
    public const string SfxSmoke = nameof(SfxSmoke);
    public const string SfxTrapDoor = nameof(SfxTrapDoor);
    public const string SfxBossWarning = nameof(SfxBossWarning);
    /// <summary>
    /// A separate key from SfxCountdownEnd, although that one starts with the same text.
    /// </summary>
    public const string SfxCountdown = nameof(SfxCountdown);
    public const string SfxCountdownEnd = nameof(SfxCountdownEnd);
    public const string SfxSpring = nameof(SfxSpring);
    public const string SfxFan = nameof(SfxFan);
    public const string SfxFallenPipe = nameof(SfxFallenPipe);
    public const string SfxCoinCollected = nameof(SfxCoinCollected);
    public const string SfxBoostCollected = nameof(SfxBoostCollected);
    public const string SfxCheckpoint = nameof(SfxCheckpoint);
    public const string SfxCageUnlock = nameof(SfxCageUnlock);
    public const string SfxKittenWhined = nameof(SfxKittenWhined);
    public const string SfxRewardAppear = nameof(SfxRewardAppear);
    public const string SfxSpin = nameof(SfxSpin);
    public const string SfxClick = nameof(SfxClick);
    public const string SfxConfettiPop = nameof(SfxConfettiPop);
    public const string SfxImpact = nameof(SfxImpact);
    public const string SfxEggHatch = nameof(SfxEggHatch);
    /// <summary>
    /// Greeting, Hit and Yes exist for all three colours, so a name put together from colour and
    /// suffix, such as "Red" + "Hit", finds a constant's text.
    /// </summary>
    public const string RedGreeting = nameof(RedGreeting);
    public const string BlueGreeting = nameof(BlueGreeting);
    public const string YellowGreeting = nameof(YellowGreeting);
    public const string RedHit = nameof(RedHit);
    public const string BlueHit = nameof(BlueHit);
    public const string YellowHit = nameof(YellowHit);

    /// <summary>A hit that leaves the character on its last hit point: a warning the ordinary hit sound is not.</summary>
    public const string SfxLastHeart = nameof(SfxLastHeart);
    /// <summary>
    /// These three have a different suffix per colour, so a name cannot be built from the colour
    /// alone: there is no BlueIdle or RedSleep here.
    /// </summary>
    public const string RedIdle = nameof(RedIdle);
    public const string BlueSleep = nameof(BlueSleep);
    public const string YellowSmile = nameof(YellowSmile);
    public const string RedYes = nameof(RedYes);
    public const string BlueYes = nameof(BlueYes);
    public const string YellowYes = nameof(YellowYes);
}
