using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Player.Stats;

/// <summary>
/// A player character's hit points: honours the shield boost, plays the hit sound and animation,
/// reports hit points to the in-game screen, announces a death, and comes back to full hit points
/// when the level starts or restarts or the character is revived. Hit points are kept across swaps.
/// </summary>
public class PlayerCharacterStat : CharacterStat
{
    /// <summary>The character on the same object, found when the object first becomes active.</summary>
    protected ICharacterStatHolder playerCharacter = null!;

    /// <summary>Shield boost running: hits are ignored. The team's boost step writes it every physics step.</summary>
    public bool isShield;

    public CharacterName Color => playerCharacter.Color;

    protected override void Awake()
    {
        base.Awake();
        playerCharacter = GetComponent<ICharacterStatHolder>()
            ?? throw new InvalidOperationException($"{this} needs its character ({nameof(ICharacterStatHolder)}) on the same object.");
        SubscribeEvents();
    }

    protected override void OnDestroy() => UnsubscribeEvents();

    // Subscribed for the object's whole life: they must reach characters that are hidden.
    void SubscribeEvents()
    {
        Event<OnRestartLevel>.Subscribe(OnRestartLevel);
        Event<OnStartLevel>.Subscribe(OnStartLevel);
        Event<OnCharacterRevive>.Subscribe(OnCharacterRevive);
    }

    void UnsubscribeEvents()
    {
        Event<OnRestartLevel>.Unsubscribe(OnRestartLevel);
        Event<OnStartLevel>.Unsubscribe(OnStartLevel);
        Event<OnCharacterRevive>.Unsubscribe(OnCharacterRevive);
    }

    void OnRestartLevel(OnRestartLevel e) => Revive();

    void OnStartLevel(OnStartLevel e) => Revive();

    void OnCharacterRevive(OnCharacterRevive e)
    {
        if (e.color != Color) return;
        Revive();
        // The panel shows the character on screen; a revived character waiting off screen must not
        // overwrite the bar of the one playing.
        if (playerCharacter.IsSelected) ShowHp();
    }

    /// <summary>No invulnerability after a hit: every call hurts, unless the shield is on or the character is dead.</summary>
    public override void TakeDmg(int dmg)
    {
        if (isShield)
        {
            Bug.Log("Im invincible now!");
            return;
        }
        if (!IsAlive) return;
        AudioService.PlaySound(HitSound(Color));
        var before = currentHp;
        LoseHp(dmg);
        playerCharacter.PlayHit();
        if (currentHp < before)
        {
            // One hit from the end, the player must hear it over the ordinary hit.
            if (currentHp == 1) AudioService.PlaySound(AudioName.SfxLastHeart);
            Event<OnCharacterHurt>.Post(HurtRecord(Color, currentHp, maxHp));
        }
        if (currentHp > 0) ShowHp();
    }

    /// <summary>Lost at once, shield or not: the character fell out of the level.</summary>
    public void FallOut()
    {
        if (!IsAlive) return;
        currentHp = 0;
        Die();
    }

    public override void Die()
    {
        playerCharacter.ReleaseAttachment();
        base.Die();
        playerCharacter.PlayDied();
        Event<OnCharacterDie>.Post(new OnCharacterDie(Color));
    }

    /// <summary>Back to full hit points; asks to be selected when the team has nobody on screen.</summary>
    public void Revive()
    {
        currentHp = maxHp;
        if (playerCharacter.HasSelectedCharacter) return;
        if (MayBeSelected(Color)) PlayerService.Select(Color);
    }

    public void ShowHp() => Event<OnShowCharacterHP>.Post(ShownRecord(currentHp, maxHp));

    // Hits and heals come in play: one record per value, made the first time and kept (records are never
    // changed, so a listener keeping one still reads what was sent).
    static readonly Dictionary<(int, int), OnShowCharacterHP> shownRecords = new();
    static readonly Dictionary<(CharacterName, int, int), OnCharacterHurt> hurtRecords = new();

    static OnShowCharacterHP ShownRecord(int current, int max)
    {
        if (!shownRecords.TryGetValue((current, max), out var record)) shownRecords.Add((current, max), record = new OnShowCharacterHP(current, max));
        return record;
    }

    static OnCharacterHurt HurtRecord(CharacterName color, int current, int max)
    {
        if (!hurtRecords.TryGetValue((color, current, max), out var record)) hurtRecords.Add((color, current, max), record = new OnCharacterHurt(color, current, max));
        return record;
    }

    /// <summary>Healing never revives and never goes past full; a negative amount does nothing.</summary>
    public void Heal(int healAmount)
    {
        if (currentHp == 0 || healAmount <= 0) return;
        currentHp = Math.Min(currentHp + healAmount, maxHp);
    }

    public void ShieldOn() => isShield = true;

    public void ShieldOff() => isShield = false;

    static bool MayBeSelected(CharacterName color) => color switch
    {
        CharacterName.RED => true,
        CharacterName.BLUE => PlayerService.IsBlueUnlockedOrTrial,
        CharacterName.YELLOW => PlayerService.IsYellowUnlockedOrTrial,
        _ => false,
    };

    static string HitSound(CharacterName color) => color switch
    {
        CharacterName.BLUE => AudioName.BlueHit,
        CharacterName.YELLOW => AudioName.YellowHit,
        _ => AudioName.RedHit,
    };
}
