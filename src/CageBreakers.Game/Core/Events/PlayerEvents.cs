using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core.Events;

// The player's team and the level objects.

public sealed class OnSwapImposter : IEvent
{
    /// <summary>Character that becomes the active one.</summary>
    public CharacterName Color;

    public OnSwapImposter(CharacterName color) => Color = color;
}

public sealed class OnCharacterDie : IEvent
{
    public CharacterName color;

    public OnCharacterDie(CharacterName color)
    {
        this.color = color;
        Bug.Log("OnCharacterDie ", color);
    }
}

public sealed class OnCharacterRevive : IEvent
{
    public CharacterName color;

    public OnCharacterRevive(CharacterName color)
    {
        this.color = color;
        Bug.Log("OnRevive ", color);
    }
}

public sealed class OnShowCharacterHP : IEvent
{
    public int currentHP;
    public int maxHP;

    public OnShowCharacterHP(int currentHp, int maxHp)
    {
        currentHP = currentHp;
        maxHP = maxHp;
    }
}

/// <summary>A character took a hit that hurt (not one the shield stopped): what the panel flashes and the camera shakes for.</summary>
public sealed class OnCharacterHurt : IEvent
{
    public CharacterName color;
    public int currentHP;
    public int maxHP;

    public OnCharacterHurt(CharacterName color, int currentHp, int maxHp)
    {
        this.color = color;
        currentHP = currentHp;
        maxHP = maxHp;
    }
}

public sealed class OnCoolingAttack : IEvent
{
    public CharacterName color;
    /// <summary>Attack cooldown in seconds.</summary>
    public float time;

    public OnCoolingAttack(CharacterName character, float time)
    {
        color = character;
        this.time = time;
    }
}

public sealed class OnControllerActive : IEvent
{
    public bool isActive;
    /// <summary>Also hide the pause button.</summary>
    public bool isDisablePause;

    public OnControllerActive(bool isActive, bool isDisablePause)
    {
        this.isActive = isActive;
        this.isDisablePause = isDisablePause;
    }
}

public sealed class OnStartView : IEvent;

public sealed class OnBoost : IEvent
{
    public BoostType type;
    /// <summary>Seconds the boost now has left.</summary>
    public float duration;

    public OnBoost(BoostType type, float duration)
    {
        this.type = type;
        this.duration = duration;
        Bug.Log("Boost ", type);
    }
}

public sealed class OnKeyCollected : IEvent
{
    public bool isCollected;

    public OnKeyCollected(bool isCollected) => this.isCollected = isCollected;
}

public sealed class OnKeyAnim : IEvent
{
    /// <summary>Where the key icon flies to: the cage's key hole.</summary>
    public Engine.Transform target;

    public OnKeyAnim(Engine.Transform target) => this.target = target;
}

public sealed class OnDarkness : IEvent
{
    public bool isDarkness;

    public OnDarkness(bool isDarkness) => this.isDarkness = isDarkness;
}

public sealed class OnUpdateBossHealth : IEvent
{
    /// <summary>Boss hit points after a hit; 0 means the boss is dead.</summary>
    public int currentBossHp;

    public OnUpdateBossHealth(int currentBossHp) => this.currentBossHp = currentBossHp;
}

public sealed class OnBlueUnlocked : IEvent;

public sealed class OnYellowUnlocked : IEvent;

public sealed class OnCatSkin : IEvent
{
    public string catName;
    public string outfitName;

    public OnCatSkin(string catName, string outfitName)
    {
        this.catName = catName;
        this.outfitName = outfitName;
    }
}
