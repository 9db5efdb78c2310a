using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Enemies.Bosses;

/// <summary>
/// The arena's door: hidden until the player enters the arena, then it eases shut behind them and the
/// fight begins. It closes once; walking back through the entrance or swapping there starts nothing again.
/// </summary>
public sealed class BossGate : Behaviour
{
    public const float CloseSeconds = 0.5f;

    public GameObject? door;
    /// <summary>Marks where the closed door stands.</summary>
    public GameObject? doorClosePos;
    public BossBase? boss;
    public Ease doorEase = Ease.OutBounce;
    bool isClosed;

    public bool IsClosed => isClosed;

    protected override void Awake()
    {
        doorClosePos?.SetActive(false);
        door?.SetActive(false);
        if (boss is null) Bug.Log("No boss found");
    }

    /// <summary>Wired to the arena entrance's trigger.</summary>
    public void CloseDoor()
    {
        if (isClosed) return;
        isClosed = true;
        if (door is null)
        {
            StartBossFight();
            return;
        }
        door.SetActive(true);
        AudioService.PlaySound(AudioName.SfxTrapDoor, false);
        var to = doorClosePos?.Transform.Position ?? door.Transform.Position;
        door.Transform.TweenMove(to, CloseSeconds).SetEase(doorEase).OnComplete(StartBossFight);
    }

    public void OpenDoor()
    {
        door?.SetActive(false);
        doorClosePos?.SetActive(false);
    }

    void StartBossFight()
    {
        Event<OnBossStart>.Post(new OnBossStart(boss));
        DisplayService.ShowPopup(UIPopupName.PopupBossFight, true);
    }
}
