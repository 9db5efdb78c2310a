using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Core.Camera;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Character;

namespace CageBreakers.Game.Level;

/// <summary>
/// A character waiting in a cage inside a level. The first touch of the team plays the rescue: the
/// cage breaks, the character hops out and cheers with Red, and it joins the team on trial. Once its
/// key is stored (rescued or bought) the cage stands broken and empty.
/// </summary>
public abstract class CharacterRescue : Behaviour, ITriggerListener
{
    /// <summary>Seconds from the touch (or the end of the scene) to the switch the transition screen covers.</summary>
    public const float TransitionDelay = 0.5f;

    public string cageBroken = "";
    public string cageIdle = "";
    public ILevelFigure cageSkeleton = null!;
    public GameObject redSkeleton = null!;
    public Collider2D cageCollider = null!;
    public int trialTime = 3;
    public CameraFollow? cam;
    public PlayerCharacter? playerChar;
    public Collider2D? otherCache;

    /// <summary>Where the freed character lands when it hops out, from the cage.</summary>
    public Vector2 landing = new(-1.4f, 0f);

    /// <summary>Plays the rescue and calls back when it has ended.</summary>
    public Func<CharacterRescue, Task> cutscene = static _ => Task.CompletedTask;

    bool isPlaying;

    public bool IsComplete { get; private set; }

    /// <summary>The stored key that says the character was met or bought.</summary>
    protected abstract string Key { get; }

    /// <summary>The freed character standing, as the scene shows it.</summary>
    public abstract GameObject Freed { get; }

    /// <summary>The freed character waiting in the cage.</summary>
    public abstract GameObject Waiting { get; }

    protected override void Start()
    {
        if (Prefs.Store.HasKey(Key))
        {
            Complete();
            return;
        }
        cageSkeleton.PlayAnimation(cageIdle, true);
        cageCollider.Enabled = true;
        Waiting.SetActive(true);
        cam = Scene.FindObjectOfType<CameraFollow>();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (isPlaying || IsComplete || !other.GameObject.CompareTag(Const.Player)) return;
        isPlaying = true;
        otherCache = other;
        PlayerService.DisableController(true);
        DisplayService.ShowCutsceneTransition();
        Scene.Scheduler.After(TransitionDelay, PlayDirection);
    }

    public void PlayDirection()
    {
        if (IsDestroyed) return;
        playerChar = otherCache?.GetComponentInParent<PlayerCharacter>();
        if (playerChar is not null)
        {
            redSkeleton.Transform.Position = playerChar.Transform.Position;
            playerChar.GameObject.SetActive(false);
        }
        redSkeleton.SetActive(true);
        if (cam is not null) cam.Target = redSkeleton.Transform;
        _ = PlayCutscene();
    }

    async Task PlayCutscene()
    {
        await cutscene(this);
        if (!IsDestroyed) OnCutsceneStopped();
    }

    protected virtual void OnCutsceneStopped()
    {
        redSkeleton.SetActive(true);
        DisplayService.ShowCutsceneTransition();
        Scene.Scheduler.After(TransitionDelay, CompleteCutscene);
    }

    public void CompleteCutscene()
    {
        if (IsDestroyed) return;
        if (playerChar is not null)
        {
            playerChar.Transform.Position = redSkeleton.Transform.Position;
            playerChar.GameObject.SetActive(true);
        }
        Unlock();
        if (cam is not null && playerChar is not null) cam.Target = playerChar.Transform;
        Complete();
    }

    /// <summary>Grants the trials, asks for the tutorial and lets the character join.</summary>
    protected abstract void Unlock();

    public virtual void Complete()
    {
        IsComplete = true;
        isPlaying = false;
        cageSkeleton.PlayAnimation(cageBroken, true);
        cageCollider.Enabled = false;
        Freed.SetActive(false);
        redSkeleton.SetActive(false);
        Waiting.SetActive(false);
    }
}

/// <summary>Blue in a cage: freed, Blue joins the level and has three trial levels.</summary>
public sealed class UnlockBlue : CharacterRescue
{
    public GameObject blueSkeleton = null!;
    public GameObject blueSwim = null!;

    protected override string Key => Const.ISBLUEUNLOCKED;
    public override GameObject Freed => blueSkeleton;
    public override GameObject Waiting => blueSwim;

    protected override void Unlock()
    {
        PlayerService.BlueTrial = trialTime;
        TutorialService.PlayTutorial(1);
        PlayerService.UnlockBlue(0);
        PlayerService.EnableController();
    }
}

/// <summary>Yellow in a cage: Blue comes to the rescue too; freed, Yellow joins with three trial levels.</summary>
public sealed class UnlockYellow : CharacterRescue
{
    public GameObject yellowSkeleton = null!;
    public GameObject yellowSwim = null!;
    public GameObject blueSkeleton = null!;

    protected override string Key => Const.ISYELLOWUNLOCKED;
    public override GameObject Freed => yellowSkeleton;
    public override GameObject Waiting => yellowSwim;

    protected override void OnCutsceneStopped()
    {
        yellowSkeleton.SetActive(true);
        blueSkeleton.SetActive(true);
        yellowSwim.SetActive(false);
        base.OnCutsceneStopped();
    }

    protected override void Unlock()
    {
        PlayerService.YellowTrial = trialTime;
        TutorialService.PlayTutorial(3);
        PlayerService.EnableController();
        PlayerService.UnlockYellow(0);
    }

    public override void Complete()
    {
        base.Complete();
        blueSkeleton.SetActive(false);
    }
}
