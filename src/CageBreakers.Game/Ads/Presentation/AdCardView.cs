using System.Globalization;
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform.Advertising;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.Ads.Presentation;

/// <summary>
/// The full-screen house advert: a dimmed backdrop that swallows every touch and a card with the game's
/// title, the looping art, the tagline, the call to action, a countdown ring and a close button.
/// It only shows what it is told; the presenter decides when the countdown ends and the card closes.
/// </summary>
internal sealed class AdCardView
{
    public static readonly Vector2 CardSize = new(1240, 860);
    const float RingSize = 150, CloseSize = 124;
    const float FadeSeconds = 0.2f, PopSeconds = 0.35f;
    static readonly Color Backdrop = Palette.Night.WithAlpha(0.82f);
    static readonly Color CrossDisabled = new(0.85f, 0.85f, 0.9f, 0.7f);

    readonly CanvasGroup group;
    readonly RectTransform card;
    readonly Text title, tagline;
    readonly Text callToActionLabel;
    readonly RectTransform ring;
    readonly Image ringFill;
    readonly Text ringNumber;
    readonly Image cross;
    readonly Action deactivate;
    int shownNumber = -1;
    bool closable;

    public AdCardView(RectTransform parent, HouseAdArt art, Action onClose, Action onCallToAction)
    {
        var layer = UIFactory.CreateFill(parent, "AdCard");
        Root = layer.GameObject;
        group = Root.AddComponent<CanvasGroup>();
        UITheme.Backdrop(layer, "Backdrop", Backdrop);

        card = UITheme.Panel(layer, "Card", CardSize, Palette.Purple, 48).RectTransform;

        title = UITheme.Title(card, "Title", "", 118, Palette.Yellow);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(CardSize.X - 2 * (RingSize + 60), 140));

        var frame = UIFactory.CreateRect(card, "ArtFrame", new Vector2(1080, 400));
        frame.AnchoredPosition = new Vector2(0, 50);
        frame.GameObject.AddComponent<RectMask>();
        var picture = UIFactory.CreateFill(frame, "Art").GameObject.AddComponent<Image>();
        picture.Shape = art.Draw;
        picture.RaycastTarget = false;
        // The border lies outside the mask, around it, so the art keeps its full size.
        var border = UIFactory.CreateImage(card, "Border", Color.Clear, frame.SizeDelta + new Vector2(UITheme.OutlineWidth * 2));
        border.RectTransform.AnchoredPosition = frame.AnchoredPosition;
        border.OutlineWidth = UITheme.OutlineWidth;
        border.OutlineColor = Palette.Ink;
        border.RaycastTarget = false;

        tagline = UITheme.Label(card, "Tagline", "", 54, Palette.White);
        tagline.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 180), new Vector2(CardSize.X - 120, 76));
        tagline.Wrap = false;
        tagline.ShrinkToFit = true;

        var cta = UITheme.Button(card, "PlayNow", "", onCallToAction, new Vector2(480, 130), Palette.Green, 68, 65);
        var ctaRect = cta.GetComponent<RectTransform>()!;
        ctaRect.Place(new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(480, 130));
        callToActionLabel = UITheme.Label(ctaRect, "Label", "", 68, Palette.White);
        callToActionLabel.RectTransform.Stretch(24, 24, 8, 16);
        callToActionLabel.ShrinkToFit = true;
        CallToAction = cta;

        ring = UIFactory.CreateRect(card, "Countdown", new Vector2(RingSize));
        ring.Place(new Vector2(0, 1), new Vector2(28, -28), new Vector2(RingSize));
        UITheme.Blob(ring, "Rim", Palette.Ink, new Vector2(RingSize));
        UITheme.Blob(ring, "Track", Palette.Night, new Vector2(RingSize - 26));
        ringFill = UITheme.Blob(ring, "Fill", Palette.Yellow, new Vector2(RingSize - 26));
        ringFill.FillMethod = FillMethod.Radial360;
        ringFill.FillOrigin = FillOrigin.Top;
        ringFill.FillClockwise = true;
        UITheme.Blob(ring, "Hub", Palette.Ink, new Vector2(RingSize - 62));
        ringNumber = UITheme.Label(ring, "Seconds", "", 66, Palette.White);

        var closeDisc = UIFactory.CreateImage(card, "Close", Palette.Red, new Vector2(CloseSize), CloseSize / 2);
        closeDisc.RectTransform.Place(new Vector2(1, 1), new Vector2(-30, -30), new Vector2(CloseSize));
        closeDisc.OutlineWidth = UITheme.OutlineWidth;
        closeDisc.OutlineColor = Palette.Ink;
        closeDisc.ShadowColor = Palette.Shadow;
        CloseButton = closeDisc.GameObject.AddComponent<Button>();
        CloseButton.OnClick.AddListener(onClose);
        cross = UIFactory.CreateFill(closeDisc.RectTransform, "Cross").GameObject.AddComponent<Image>();
        cross.Shape = DrawCross;
        cross.RaycastTarget = false;

        deactivate = () => Root.SetActive(false);
        Root.SetActive(false);
    }

    public GameObject Root { get; }
    public Button CloseButton { get; }
    public Button CallToAction { get; }
    public RectTransform Card => card;
    public bool IsOpen { get; private set; }

    /// <summary>The seconds the ring shows, or null once the countdown is over.</summary>
    public string? CountdownText => ring.GameObject.ActiveSelf ? ringNumber.Value : null;

    /// <summary>Puts the card up with a pop; the countdown starts full.</summary>
    public void Open(AdCreative creative, float countdownSeconds)
    {
        title.Value = creative.Title;
        tagline.Value = creative.Tagline;
        callToActionLabel.Value = creative.CallToAction;
        shownNumber = -1;
        closable = true;
        SetClosable(false);
        SetCountdown(countdownSeconds, countdownSeconds);

        Root.KillTweens();
        card.GameObject.KillTweens();
        IsOpen = true;
        Root.SetActive(true);
        group.BlocksRaycasts = true;
        group.Alpha = 0f;
        group.TweenFade(1f, FadeSeconds).SetEase(Ease.OutQuad).SetRealTime();
        card.Transform.LocalScale = new Vector2(0.7f);
        card.Transform.TweenScale(1f, PopSeconds).SetEase(Ease.OutBack).SetRealTime();
    }

    /// <summary>Lets go of touches at once and fades out.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        group.BlocksRaycasts = false;
        Root.KillTweens();
        card.GameObject.KillTweens();
        group.TweenFade(0f, FadeSeconds).SetEase(Ease.InQuad).SetRealTime().OnComplete(deactivate);
        card.Transform.TweenScale(0.85f, FadeSeconds).SetEase(Ease.InQuad).SetRealTime();
    }

    /// <summary>The ring drains as the seconds run out and disappears once they have.</summary>
    public void SetCountdown(float remaining, float total)
    {
        var done = remaining <= 0f;
        if (ring.GameObject.ActiveSelf == done) ring.GameObject.SetActive(!done);
        if (done) return;
        ringFill.FillAmount = total > 0 ? remaining / total : 0f;
        // A hair of slack, so summed frame times that land a float's width past a whole second read as that second.
        var number = (int)MathF.Ceiling(remaining - 1e-3f);
        if (number == shownNumber) return;
        shownNumber = number;
        ringNumber.Value = number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The close button is greyed until it works; when it comes alive it gives a little bounce.</summary>
    public void SetClosable(bool value)
    {
        if (value == closable) return;
        closable = value;
        CloseButton.Interactable = value;
        cross.Color = value ? Palette.White : CrossDisabled;
        if (value && IsOpen)
        {
            var t = CloseButton.Transform;
            t.KillTweens();
            t.LocalScale = Vector2.One;
            t.TweenScale(1.18f, 0.16f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo).SetRealTime();
        }
    }

    /// <summary>The call to action breathes, so the eye finds it.</summary>
    public void Animate(float time)
    {
        var pulse = 1f + 0.045f * MathF.Sin(time * MathF.Tau / 1.4f);
        CallToAction.Transform.LocalScale = new Vector2(pulse);
    }

    static void DrawCross(UIDrawContext c, Image image)
    {
        var r = c.Rect;
        var half = MathF.Min(r.Width, r.Height) * 0.2f;
        var width = half * 0.55f;
        var centre = r.Center;
        var color = image.ShownColor;
        for (var pass = 0; pass < 2; pass++)
        {
            var fill = pass == 0 ? Palette.Ink : color;
            var grow = pass == 0 ? UITheme.OutlineWidth * 0.6f : 0f;
            var a = new Vector2(half + grow, half + grow);
            var b = new Vector2(half + grow, -half - grow);
            AdShapes.Bar(c, centre - a, centre + a, width + 2 * grow, fill);
            AdShapes.Bar(c, centre - b, centre + b, width + 2 * grow, fill);
        }
    }
}
