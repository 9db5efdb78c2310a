using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;

namespace CageBreakers.Game.Level;

/// <summary>
/// Bars in front of the cat. A character of a team that carries the key opens it by walking into it:
/// the key flies to the lock, the cage plays its opening and goes away; it never closes again.
/// </summary>
public sealed class Cage : Behaviour, ICollisionListener
{
    public const string AnimUnlock = "phacui";

    /// <summary>Wait between the touch and the opening, while the key icon flies in.</summary>
    public const int UnlockDelayMs = 500;

    ILevelFigure? figure;
    Transform? keyPosition;
    bool isUnlocked;

    public ILevelFigure? Figure { get => figure; set => figure = value; }

    /// <summary>Where the key icon flies to.</summary>
    public Transform? KeyPosition { get => keyPosition; set => keyPosition = value; }

    public bool IsUnlocked => isUnlocked;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var team = collision.GameObject.GetComponentInParent<PlayerBehavior>();
        if (team is null || !team.IsKeyCollected || isUnlocked) return;
        isUnlocked = true;
        Event<OnKeyAnim>.Post(new OnKeyAnim(keyPosition ?? Transform));
        Unlock(team.SelectedImposter?.Color ?? CharacterName.RED);
    }

    async void Unlock(CharacterName color)
    {
        var scheduler = Scene.Scheduler;
        await scheduler.DelayReal(UnlockDelayMs);
        AudioService.PlaySound(AudioName.SfxCageUnlock, false);
        var length = figure?.PlayAnimation(AnimUnlock, false) ?? 0f;
        var lengthMs = (int)(Math.Max(0f, length) * 1000f);
        if (lengthMs > 0) await scheduler.DelayReal(lengthMs);
        AudioService.PlaySound(AnswerOf(color), false);
        if (!GameObject.IsDestroyed) GameObject.SetActive(false);
    }

    static string AnswerOf(CharacterName color) => color switch
    {
        CharacterName.BLUE => AudioName.BlueYes,
        CharacterName.YELLOW => AudioName.YellowYes,
        _ => AudioName.RedYes,
    };
}
