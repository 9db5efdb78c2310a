using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Core;

namespace CageBreakers.Game.Player.Controls;

/// <summary>
/// The in-level control panel: turns the pads, the jump button and the keyboard into the four flags the
/// player object reads every physics step, and holds the character buttons. Keys and a game controller
/// count alongside the pointers: each flag is set when any of them asks for it. The flags are settled once a frame, after input
/// is read and before the frame's physics steps.
/// </summary>
public sealed class Controller : Behaviour, IControlPanel
{
    public CanvasGroup panelGroup = null!;
    public MoveJoystick moveJoystick = null!;
    public HButton buttonJump = null!;
    public ViewJoyStick buttonView = null!;
    public ButtonSelectCharacter redButton = null!, blueButton = null!, yellowButton = null!;

    /// <summary>The in-game screen, for its pause button; set by the screen that carries the panel.</summary>
    public IPauseButtonHolder? mainUI;

    public ControlArt redBtn = null!, blueBtn = null!, yellowBtn = null!;

    public bool isControllActive = true;

    readonly KeyboardControls keys = new();
    readonly PadControls pad = new();
    CharacterName current = CharacterName.RED;
    InputSystem? input;
    GameCharacterData characterData = new();
    bool isPauseShown = true;
    bool started;
    int enabledInFrame = -1;

    public bool isPressLeft { get; private set; }
    public bool isPressRight { get; private set; }
    public bool isPressJump { get; private set; }
    public bool isPressView { get; private set; }

    /// <summary>Where to look while <see cref="isPressView"/>: the on-screen stick's direction while it is held, else the keyboard's or mouse's, else the controller's.</summary>
    public Vector3 ViewDirection => buttonView.isPress ? buttonView.InputDirection : keys.View ? keys.ViewDirection : pad.ViewDirection;

    public ButtonSelectCharacter BlueButton => blueButton;
    public ButtonSelectCharacter YellowButton => yellowButton;

    /// <summary>Which of Blue and Yellow take part; the same record the game manager and the player object hold.</summary>
    public GameCharacterData CharacterData
    {
        get => characterData;
        set
        {
            characterData = value;
            foreach (var button in Buttons) button.characterData = value;
            if (started)
                foreach (var button in Buttons) button.ShowIfTakingPart();
        }
    }

    ButtonSelectCharacter[] Buttons => [redButton, blueButton, yellowButton];

    public void DisableMoveButton(bool key) => moveJoystick.isMoveable = key;

    protected override void Awake()
    {
        input = Scene.GetSystem<InputSystem>();
        foreach (var button in Buttons) button.characterData = characterData;
        Event<OnSwapImposter>.Subscribe(OnSwapImposter);
        Event<OnControllerActive>.Subscribe(OnControllerActive);
        Event<OnBlueUnlocked>.Subscribe(OnBlueUnlocked);
        Event<OnYellowUnlocked>.Subscribe(OnYellowUnlocked);
    }

    protected override void Start()
    {
        started = true;
        foreach (var button in Buttons) button.Init();
    }

    protected override void OnDestroy()
    {
        Event<OnSwapImposter>.Unsubscribe(OnSwapImposter);
        Event<OnControllerActive>.Unsubscribe(OnControllerActive);
        Event<OnBlueUnlocked>.Unsubscribe(OnBlueUnlocked);
        Event<OnYellowUnlocked>.Unsubscribe(OnYellowUnlocked);
    }

    // Before the physics steps, from the input as it stood at the frame's start: a press moves the
    // character in the frame it arrives, not the frame after.
    protected override void EarlyUpdate()
    {
        if (!isControllActive)
        {
            isPressLeft = isPressRight = isPressJump = isPressView = false;
            keys.Clear();
            pad.Clear();
            return;
        }

        if (input is not null)
        {
            keys.Read(input, moveJoystick.IsHeldByMouse);
            pad.Read(input);
        }
        var touch = moveJoystick.horizonetalDirection;
        isPressLeft = touch < 0 || keys.Left || pad.Left;
        isPressRight = touch > 0 || keys.Right || pad.Right;
        isPressJump = buttonJump.isPress || keys.Jump || pad.Jump;
        var wasViewing = isPressView;
        isPressView = buttonView.isPress || keys.View || pad.View;

        // The on-screen stick announces its own start; a look that begins by keys, mouse or controller does the same.
        if (isPressView && !wasViewing && !buttonView.isPress) Event<OnStartView>.Post(new OnStartView());
        if (keys.Swap is CharacterName color) ButtonOf(color).Press();
        else if (pad.SwapStep != 0 && NextSwappable(pad.SwapStep) is { } next) next.Press();
        // The Esc that closed the pause popup this frame must not open it again; over the win or lose
        // popup, where a touch could not press pause either, it opens nothing.
        if ((keys.Pause || pad.Pause) && isPauseShown && enabledInFrame != Scene.Time.FrameCount && mainUI?.IsPauseReachable() != false)
            DisplayService.ShowPopup(UIPopupName.PopupPause);
    }

    // The next character along (red, blue, yellow, round again) that takes part and is alive.
    ButtonSelectCharacter? NextSwappable(int step)
    {
        var buttons = Buttons;
        var at = Array.IndexOf(buttons, ButtonOf(current));
        for (var k = 1; k < buttons.Length; k++)
        {
            var button = buttons[((at + step * k) % buttons.Length + buttons.Length) % buttons.Length];
            if (button.GameObject.ActiveInHierarchy && button.IsSwappable) return button;
        }
        return null;
    }

    ButtonSelectCharacter ButtonOf(CharacterName color) => color switch
    {
        CharacterName.BLUE => blueButton,
        CharacterName.YELLOW => yellowButton,
        _ => redButton,
    };

    void OnSwapImposter(OnSwapImposter e)
    {
        if (e.Color is CharacterName.RED or CharacterName.BLUE or CharacterName.YELLOW) current = e.Color;
        var art = e.Color switch
        {
            CharacterName.RED => redBtn,
            CharacterName.BLUE => blueBtn,
            CharacterName.YELLOW => yellowBtn,
            _ => null,
        };
        if (art is null) return;
        buttonJump.SetSprite(art);
        moveJoystick.SetButtonSprite(art);
    }

    void OnControllerActive(OnControllerActive e)
    {
        if (e.isActive && !isControllActive) enabledInFrame = Scene.Time.FrameCount;
        isControllActive = e.isActive;
        ShowPauseButton(!e.isDisablePause);
        if (!e.isActive)
        {
            // The steps still to come this frame must not run on what the panel held.
            isPressLeft = isPressRight = isPressJump = isPressView = false;
            panelGroup.Alpha = 0;
            return;
        }
        panelGroup.Alpha = 1;
        ShowPauseButton(true);
    }

    void ShowPauseButton(bool shown)
    {
        isPauseShown = shown;
        if (shown) mainUI?.EnablePauseButton();
        else mainUI?.DisablePauseButton();
    }

    void OnBlueUnlocked(OnBlueUnlocked e) => blueButton.GameObject.SetActive(true);

    void OnYellowUnlocked(OnYellowUnlocked e) => yellowButton.GameObject.SetActive(true);
}
