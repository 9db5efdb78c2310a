/*
 * Builds three full-screen covers in code. Each builder creates a new root under the given parent,
 * lays out its pictures, attaches the screen's component and hands that component the parts it
 * will move or write to. Loading and Transition start from Cover and return with their root
 * switched off, while Cutscene leaves its root on and hides by giving its panels zero width. No
 * state is kept here, so a second call builds a second cover.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.Screens;

/// <summary>The pictures and layouts of the loading, transition and cutscene covers.</summary>
internal static class ScreenViews
{
    public const string GameTitle = "Cage Breakers";

    /// <summary>
    /// The cover comes back inactive. UILoadingScreen starts filling the bar from its Start hook
    /// and writes to both slider and percentageText there, so both must be assigned before the root
    /// is activated.
    /// </summary>
    public static UILoadingScreen Loading(RectTransform parent)
    {
        var root = Cover(parent, "LoadingScreen");
        UITheme.Backdrop(root, "Background", Palette.Night);
        Sparkles(root);
        var title = UITheme.Title(root, "Title", GameTitle, 210, Palette.Yellow);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(1500, 260));
        title.Transform.LocalRotation = 3f;

        var slider = UIFactory.CreateSlider(root, "Bar", new Vector2(960, 70), Palette.Ink, Palette.Yellow, withHandle: false);
        slider.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(960, 70));
        // The bar only displays progress, so it takes no input; the white disabled tint leaves its
        // colours unchanged in that state.
        slider.Interactable = false;
        slider.DisabledTint = Color.White;
        var back = slider.GetComponent<Image>()!;
        back.OutlineWidth = UITheme.OutlineWidth;
        back.OutlineColor = Palette.Ink;
        back.ShadowColor = Palette.Shadow;
        back.ShadowOffset = new Vector2(0, -10);

        var percent = UITheme.Label(root, "Percentage", "0%", 64, Palette.White);
        percent.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -230), new Vector2(600, 90));

        var screen = root.GameObject.AddComponent<UILoadingScreen>();
        screen.slider = slider;
        screen.percentageText = percent;
        root.GameObject.SetActive(false);
        return screen;
    }

    public static TransitionScreen Transition(RectTransform parent)
    {
        var root = Cover(parent, "TransitionScreen");
        // Invisible, but it swallows touches while the menus change underneath.
        UITheme.Backdrop(root, "Blocker", Color.Clear);
        var colors = new[] { Palette.Red, Palette.Yellow, Palette.Blue };
        var stripes = new Transform[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            // Each stripe takes a third of the height, counted from the top: stripe 0 spans 2/3 to
            // 1, stripe 1 spans 1/3 to 2/3. The 3f must match the number of colours. The pivot
            // alternates between the edges, so stripes 0 and 2 grow from the left and stripe 1
            // from the right.
            var stripe = UIFactory.CreateRect(root, "Stripe" + i);
            stripe.AnchorMin = new Vector2(0, 1f - (i + 1) / 3f);
            stripe.AnchorMax = new Vector2(1, 1f - i / 3f);
            stripe.Pivot = new Vector2(i % 2 == 0 ? 0 : 1, 0.5f);
            stripe.SizeDelta = new Vector2(0, 4); // a hair of overlap hides the seams
            stripe.GameObject.AddComponent<Image>().Color = colors[i];
            stripes[i] = stripe.Transform;
        }
        var badge = UIFactory.CreateImage(root, "Badge", Color.White, new Vector2(260, 260));
        badge.Shape = Icons.Cat;
        badge.RaycastTarget = false;
        var badgeTransform = badge.Transform;

        // Stripes start at 0, 0.08 and 0.16 seconds and take 0.3 each, so the last is full at
        // 0.46; the badge runs from 0.2 to 0.5, and the interval then holds the picture. The
        // scales are reset inside the callback so that a sequence built later starts collapsed
        // again. TransitionScreen hides itself when this animation finishes.
        var anim = UIFactory.CreateRect(root, "Transition").GameObject.AddComponent(new UIAnimation(() =>
        {
            var sequence = Tween.CreateSequence();
            for (var i = 0; i < stripes.Length; i++)
            {
                stripes[i].LocalScale = new Vector2(0, 1);
                sequence.Insert(i * 0.08f, stripes[i].TweenScaleX(1f, 0.3f).SetEase(Ease.OutCubic));
            }
            badgeTransform.LocalScale = Vector2.Zero;
            sequence.Insert(0.2f, badgeTransform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack));
            sequence.AppendInterval(0.25f);
            return sequence;
        }));
        for (var i = 0; i < stripes.Length; i++) stripes[i].LocalScale = new Vector2(0, 1);
        badgeTransform.LocalScale = Vector2.Zero;

        var screen = root.GameObject.AddComponent<TransitionScreen>();
        screen.transition = anim;
        root.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The root stays active because CutsceneTransistion subscribes to its event in Awake; the
    /// panels are invisible until Show scales them.
    /// </summary>
    public static CutsceneTransistion Cutscene(RectTransform parent)
    {
        var root = UIFactory.CreateFill(parent, "CutsceneTransition");
        var cutscene = root.GameObject.AddComponent<CutsceneTransistion>();
        cutscene.left = Panel(root, "Left", 0);
        cutscene.right = Panel(root, "Right", 1);
        return cutscene;
    }

    /// <summary>
    /// Side 0 covers the left half and side 1 the right. The pivot sits on the outer edge, so
    /// scaling X from 0 to 1 closes the panel towards the middle, where the 4 extra units overlap
    /// the seam.
    /// </summary>
    static Transform Panel(RectTransform parent, string name, int side)
    {
        var rect = UIFactory.CreateRect(parent, name);
        rect.AnchorMin = new Vector2(side * 0.5f, 0);
        rect.AnchorMax = new Vector2(0.5f + side * 0.5f, 1);
        rect.Pivot = new Vector2(side, 0.5f);
        rect.SizeDelta = new Vector2(4, 0);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = side == 0 ? Palette.Purple : Palette.Night;
        image.OutlineWidth = UITheme.OutlineWidth * 2;
        image.OutlineColor = Palette.Ink;
        rect.Transform.LocalScale = new Vector2(0, 1);
        return rect.Transform;
    }

    static RectTransform Cover(RectTransform parent, string name)
    {
        var root = UIFactory.CreateFill(parent, name);
        root.GameObject.AddComponent<CanvasGroup>();
        return root;
    }

    static void Sparkles(RectTransform root)
    {
        // Each entry is an anchor as a fraction of the screen, then a diameter: (0.12, 0.8, 60)
        // sits 12% from the left and 80% up.
        var spots = new[] { (0.12f, 0.8f, 60f), (0.85f, 0.75f, 90f), (0.2f, 0.2f, 110f), (0.78f, 0.18f, 70f), (0.5f, 0.9f, 40f) };
        foreach (var (x, y, size) in spots)
        {
            var blob = UITheme.Blob(root, "Sparkle", Palette.Purple.WithAlpha(0.6f), new Vector2(size));
            blob.RectTransform.Place(new Vector2(x, y), Vector2.Zero, new Vector2(size));
        }
    }
}
