using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.UI.Screens;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.Menus;

/// <summary>Builds the main menu: a sunny sky over green hills, the big title and the play button.</summary>
public sealed class MainMenuTemplate : ScreenTemplate
{
    readonly Func<int>? levelCount;

    public MainMenuTemplate(Func<int>? levelCount = null) => this.levelCount = levelCount;

    public override void Build(RectTransform root)
    {
        // The first show fades in from nothing.
        root.GetComponent<CanvasGroup>()!.Alpha = 0f;
        Scenery(root);

        var title = UITheme.Title(root, "Title", ScreenViews.GameTitle, 230, Palette.Yellow);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(1600, 290));
        title.Transform.LocalRotation = 3f;

        var play = UITheme.Button(root, "PlayButton", "", null, new Vector2(560, 240), Palette.Green, cornerRadius: 60);
        play.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(560, 240));
        var playRect = play.GetComponent<RectTransform>()!;
        var label = UITheme.Label(playRect, "Label", "PLAY", 120, Palette.White);
        label.RectTransform.Stretch(20, 20, 14, 80);
        var next = UITheme.Label(playRect, "Level", "Level 1", 52, Palette.Cream);
        next.RectTransform.Stretch(20, 20, 150, 22);

        var banner = UIFactory.CreateRect(root, "BannerArea");
        banner.AnchorMin = Vector2.Zero;
        banner.AnchorMax = new Vector2(1, 0);
        banner.Pivot = new Vector2(0.5f, 0);
        banner.SizeDelta = new Vector2(0, UIMenu.BannerAreaHeight);

        var menu = root.GameObject.AddComponent(new UIMenu(levelCount));
        menu.playBtn = play;
        menu.playNextText = next;
        menu.keyButtons.Default(play);
        play.OnClick.AddListener(menu.OnPlayNextLevelBtn);
    }

    static void Scenery(RectTransform root)
    {
        UITheme.Backdrop(root, "Sky", Palette.Sky);
        // The glow lies on the bare sky only, so it is the sky lightened, drawn opaque: the same look as a
        // quarter-white veil, without a million blended pixels a frame.
        var glow = UITheme.Blob(root, "SkyGlow", Color.Lerp(Palette.Sky, Palette.White, 0.25f), new Vector2(1500, 1500));
        glow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 380), new Vector2(1500, 1500));
        foreach (var (x, y, w) in new[] { (0.12f, 0.78f, 300f), (0.88f, 0.66f, 360f), (0.7f, 0.9f, 220f) }) Cloud(root, x, y, w);

        Hill(root, 0.12f, 1300, 470, Palette.HillDark);
        Hill(root, 0.88f, 1500, 430, Palette.HillDark);
        Hill(root, 0.3f, 2000, 330, Palette.Hill);
        Hill(root, 0.8f, 1800, 290, Palette.Hill);

        // The team peeks over the hill: Red, Blue and Yellow.
        var colors = new[] { Palette.Red, Palette.Blue, Palette.Yellow };
        for (var i = 0; i < colors.Length; i++)
        {
            var face = UIFactory.CreateImage(root, "Face" + i, colors[i], new Vector2(170, 170));
            face.RectTransform.Place(new Vector2(0.1f + i * 0.075f, 0.33f), Vector2.Zero, new Vector2(170, 170));
            face.Transform.LocalRotation = (i - 1) * -8f;
            face.Shape = Face;
            face.RaycastTarget = false;
        }
        var cat = UIFactory.CreateImage(root, "Cat", Color.White, new Vector2(200, 200));
        cat.RectTransform.Place(new Vector2(0.86f, 0.3f), Vector2.Zero, new Vector2(200, 200));
        cat.Shape = Icons.Cat;
        cat.RaycastTarget = false;
    }

    static void Cloud(RectTransform root, float x, float y, float width)
    {
        var cloud = UIFactory.CreateRect(root, "Cloud", new Vector2(width, width * 0.45f));
        cloud.Place(new Vector2(x, y), Vector2.Zero, new Vector2(width, width * 0.45f));
        var puff = UITheme.Blob(cloud, "Puff", Palette.White, new Vector2(width * 0.55f));
        puff.RectTransform.Place(new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(width * 0.55f));
        var body = UIFactory.CreateImage(cloud, "Body", Palette.White, new Vector2(width, width * 0.3f), width * 0.15f);
        body.RectTransform.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(width, width * 0.3f));
        body.RaycastTarget = false;
    }

    // A round hill whose top stands <paramref name="top"/> units above the bottom of the screen.
    static void Hill(RectTransform root, float x, float diameter, float top, Color color)
    {
        var size = new Vector2(diameter);
        var hill = UITheme.Blob(root, "Hill", color, size);
        hill.RectTransform.Place(new Vector2(x, 0), new Vector2(0, top), size);
        hill.RectTransform.Pivot = new Vector2(0.5f, 1);
        hill.OutlineWidth = UITheme.OutlineWidth;
        hill.OutlineColor = Palette.Ink;
    }

    // A round character face: ink outline, its colour, a lighter cheek band and two big eyes.
    static void Face(UIDrawContext c, Image image)
    {
        var r = c.Rect;
        var centre = r.Center;
        var radius = MathF.Min(r.Width, r.Height) / 2;
        var color = image.Color;
        Icons.Circle(c, centre + new Vector2(0, -radius * 0.08f), radius, Palette.Shadow);
        Icons.Circle(c, centre, radius, Palette.Ink);
        Icons.Circle(c, centre, radius * 0.88f, color);
        Icons.Circle(c, centre + new Vector2(-radius * 0.1f, radius * 0.12f), radius * 0.62f, Palette.Highlight(color).WithAlpha(0.5f));
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = centre + new Vector2(side * radius * 0.3f, radius * 0.12f);
            Icons.Circle(c, eye, radius * 0.22f, Palette.Ink);
            Icons.Circle(c, eye, radius * 0.16f, Palette.White);
            Icons.Circle(c, eye + new Vector2(radius * 0.04f, -radius * 0.02f), radius * 0.08f, Palette.Ink);
        }
    }
}
