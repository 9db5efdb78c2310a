using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Platform.Advertising;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.UI;

namespace CageBreakers.Game.Ads.Presentation;

/// <summary>
/// Puts the house adverts on screen: the full-screen card and the banner, on a canvas of their own above
/// every menu and popup. Everything here runs on real time, since game time stands still while a card is
/// open; a paused application holds the countdown and the animation.
/// </summary>
public sealed class AdCardPresenter : Behaviour, IAdPresenter
{
    /// <summary>Above the interface root and anything else the game puts on screen.</summary>
    public const int CanvasSortingOrder = 1000;

    HouseAdArt art = null!;
    AdCardView card = null!;
    AdBannerView banner = null!;
    Canvas canvas = null!;
    CanvasScaler scaler = null!;
    float elapsed;
    float clock;
    int presentedFrame;
    int closedByKeyFrame = -1;
    InputSystem? input;

    /// <summary>The full-screen advert on screen, until its card is closed.</summary>
    public AdPresentation? Current { get; private set; }

    public bool IsCardOpen => card.IsOpen;

    /// <summary>The card has the keys: it is open, or a key closed it this frame (that key must not also reach the screen below).</summary>
    public bool TakesKeys => card.IsOpen || closedByKeyFrame == Scene.Time.FrameCount;

    /// <summary>The banner is on screen: asked for, and the screen leaves it room.</summary>
    public bool IsBannerVisible => banner.IsVisible;

    /// <summary>
    /// Whether the screen under the adverts leaves the banner its strip (screen pixels); asked every
    /// frame. Unset, it always does.
    /// </summary>
    public Func<Rect, bool>? BannerHasRoom { get; set; }

    /// <summary>The close button, for input scripts and tests that press it where it is drawn.</summary>
    public Button CloseButton => card.CloseButton;

    public RectTransform Card => card.Card;
    public RectTransform Banner => banner.Strip;

    internal AdCardView View => card;

    /// <summary>Real seconds the current card has counted so far.</summary>
    public float CountdownElapsed => elapsed;

    /// <summary>Builds the advert canvas as a root object of the scene and returns its presenter.</summary>
    public static AdCardPresenter Create(Scene scene, ITextMeasurer? textMeasurer = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = UIFactory.CreateCanvas(scene, "AdsCanvas", CanvasSortingOrder, referenceResolution: UIRootBuilder.ReferenceResolution);
        if (textMeasurer is not null) canvas.TextMeasurer = textMeasurer;
        return canvas.GameObject.AddComponent<AdCardPresenter>();
    }

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>() ?? throw new InvalidOperationException("The advert presenter belongs on a canvas: build it with AdCardPresenter.Create.");
        scaler = GetComponent<CanvasScaler>() ?? GameObject.AddComponent<CanvasScaler>();
        art = new HouseAdArt();
        banner = new AdBannerView(canvas.RectTransform);
        card = new AdCardView(canvas.RectTransform, art, PressClose, PressCallToAction);
        input = Scene.GetSystem<InputSystem>();
        FitToScreen();
    }

    public void Present(AdPresentation presentation)
    {
        ArgumentNullException.ThrowIfNull(presentation);
        Current = presentation;
        elapsed = 0f;
        // The frame that opens the card does not count: its time passed before the card was up.
        presentedFrame = Scene.Time.FrameCount;
        card.Open(presentation.Creative, presentation.CountdownSeconds);
    }

    public void ShowBanner(AdCreative creative, BannerPosition position) => banner.Show(creative, position);

    public void HideBanner() => banner.Hide();

    protected override void Update()
    {
        FitToScreen();
        var dt = Scene.Time.UnscaledDeltaTime;
        var current = Current;
        if (current is not null && current.IsClosed)
        {
            EndCard();
            current = null;
        }
        if (current is not null)
        {
            if (current.IsPaused) return;
            if (Scene.Time.FrameCount != presentedFrame) CountDown(current, dt);
            if (ClosePressed() && current.CanClose)
            {
                closedByKeyFrame = Scene.Time.FrameCount;
                PressClose();
                current = null;
            }
        }
        if (current is not null)
        {
            card.SetCountdown(current.IsCountdownFinished ? 0f : current.CountdownSeconds - elapsed, current.CountdownSeconds);
            card.SetClosable(current.CanClose);
        }
        clock += dt;
        if (card.IsOpen)
        {
            art.Time = clock;
            card.Animate(clock);
        }
        if (banner.IsVisible) banner.Animate(clock);
    }

    // After every update, so a popup opened this frame already has the strip to itself when drawn.
    protected override void LateUpdate()
    {
        if (banner.IsShown) banner.SetRoom(BannerHasRoom?.Invoke(banner.ScreenRect(canvas)) ?? true);
    }

    void CountDown(AdPresentation current, float dt)
    {
        if (current.IsCountdownFinished) return;
        elapsed += dt;
        if (elapsed >= current.CountdownSeconds) current.FinishCountdown();
    }

    // Enter ("play now") and Esc close the card as its buttons do, and so do the pad's A and B; a
    // key that comes before the card may close does nothing.
    bool ClosePressed() => input is not null && Scene.Time.FrameCount != presentedFrame &&
        (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Escape) || input.WasPadPressed(PadButton.A) || input.WasPadPressed(PadButton.B));

    void PressClose()
    {
        if (Current?.Close() == true) EndCard();
    }

    // The player is already in the game: once the card may close, "play now" takes them back to it.
    void PressCallToAction() => PressClose();

    void EndCard()
    {
        Current = null;
        card.Close();
    }

    // The same width-or-height match as the interface root, so the card and banner keep the menus' scale.
    void FitToScreen() => scaler.MatchWidthOrHeight = UIManager.ScaleResolution(canvas.ScreenSize);
}
