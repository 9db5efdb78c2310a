using CageBreakers.Engine;

namespace CageBreakers.Game.Core.Combat;

/// <summary>
/// The base of everything that can be hurt: hit points, hurt through <see cref="TakeDmg"/>, and
/// <see cref="Die"/> at 0. Full hit points when created; 0 means dead.
/// </summary>
public class IDamageable : Behaviour
{
    protected int maxHp;
    protected int currentHp;

    /// <summary>Full hit points; a template value.</summary>
    public int MaxHp
    {
        get => maxHp;
        set => maxHp = Math.Max(0, value);
    }

    /// <summary>Kept within 0..<see cref="MaxHp"/>.</summary>
    public int CurrentHp
    {
        get => currentHp;
        set => currentHp = Math.Clamp(value, 0, maxHp);
    }

    public bool IsAlive => currentHp > 0;

    protected override void Awake() => currentHp = maxHp;

    /// <summary>
    /// Takes <paramref name="dmg"/> hit points and dies at 0. The dead take no more damage, so two hits
    /// landing in the same step kill once; a negative amount counts as 0 rather than healing.
    /// </summary>
    public virtual void TakeDmg(int dmg)
    {
        if (!IsAlive) return;
        LoseHp(dmg);
    }

    /// <summary>Dies now if the hit points are already gone.</summary>
    public void CheckAlive()
    {
        if (currentHp > 0) return;
        currentHp = 0;
        Die();
    }

    /// <summary>Takes the object out of play.</summary>
    public virtual void Die() => GameObject.SetActive(false);

    /// <summary>The shared hit rule: lower the hit points, and at 0 or below clamp to 0 and die.</summary>
    protected void LoseHp(int dmg)
    {
        currentHp -= Math.Max(0, dmg);
        if (currentHp > 0) return;
        currentHp = 0;
        Die();
    }
}
