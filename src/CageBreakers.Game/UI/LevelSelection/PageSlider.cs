using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Movement;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.LevelSelection;

/// <summary>One page of the slider: a rectangle the size of the viewport holding the page's view.</summary>
public sealed class PageContainer : Component
{
    public RectTransform view = null!;
}

/// <summary>A dot under the pages: lit for the page shown; pressing it asks for its page.</summary>
public sealed class PageDot : Component
{
    public static readonly Color OnColor = Palette.Gold;
    public static readonly Color OffColor = Color.White.WithAlpha(0.55f);

    public int Index;
    public bool IsActive { get; private set; }
    public Image? image;

    public event Action<bool>? OnActiveStateChanged;
    public event Action<int>? OnPressed;

    protected override void Start() => ChangeActiveState(Index == 0);

    public void ChangeActiveState(bool active)
    {
        IsActive = active;
        if (image is not null)
        {
            image.Color = active ? OnColor : OffColor;
            image.RectTransform.StateScale = new Vector2(active ? 1.25f : 1f);
        }
        OnActiveStateChanged?.Invoke(active);
    }

    public void Press() => OnPressed?.Invoke(Index);
}

/// <summary>
/// The pages of a paged scroll view, each as wide as the viewport, side by side in its content, with
/// a row of dots that follows the page shown.
/// </summary>
public sealed class PageSlider : Behaviour
{
    public const float DotSize = 34f;

    public readonly List<PageContainer> listPages = new();
    public readonly List<PageDot> listDots = new();
    public RectTransform content = null!;
    public RectTransform viewport = null!;
    public RectTransform? dotsIndicator;
    public PageScroller scroller = null!;
    bool listening;

    protected override void Awake()
    {
        if (listening) return;
        listening = true;
        scroller.OnPageChangeStarted += (_, to) => LightDot(to);
        scroller.OnPageChangeEnded += (_, to) => LightDot(to);
    }

    /// <summary>Appends a page the size of the viewport, last in the content, with its dot; returns where its view goes.</summary>
    public PageContainer AddPage(string name = "Page")
    {
        var width = ViewWidth;
        var page = UIFactory.CreateRect(content, name + listPages.Count);
        page.AnchorMin = new Vector2(0, 0);
        page.AnchorMax = new Vector2(0, 1);
        page.Pivot = new Vector2(0, 0.5f);
        page.SizeDelta = new Vector2(width, 0);
        page.AnchoredPosition = new Vector2(listPages.Count * width, 0);
        var container = page.GameObject.AddComponent<PageContainer>();
        container.view = page;
        listPages.Add(container);
        content.SizeDelta = new Vector2(listPages.Count * width, content.SizeDelta.Y);
        if (dotsIndicator is not null) AddDot(listPages.Count - 1);
        return container;
    }

    /// <summary>Destroys every page and dot.</summary>
    public void Clear()
    {
        foreach (var page in listPages) Scene.DestroyImmediate(page.GameObject);
        foreach (var dot in listDots) Scene.DestroyImmediate(dot.GameObject);
        listPages.Clear();
        listDots.Clear();
        content.SizeDelta = new Vector2(0, content.SizeDelta.Y);
    }

    float ViewWidth
    {
        get
        {
            viewport.ForceUpdate();
            return viewport.Rect.Width > 0 ? viewport.Rect.Width : viewport.SizeDelta.X;
        }
    }

    void AddDot(int index)
    {
        var image = UIFactory.CreateImage(dotsIndicator!, "Dot" + index, PageDot.OffColor, new Vector2(DotSize, DotSize), DotSize / 2);
        image.OutlineWidth = 4;
        image.OutlineColor = Palette.Ink;
        var dot = image.GameObject.AddComponent<PageDot>();
        dot.Index = index;
        dot.image = image;
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(dot.Press);
        dot.OnPressed += page =>
        {
            if (!scroller.IsSnapping) scroller.ScrollToPage(page);
        };
        listDots.Add(dot);
    }

    void LightDot(int page)
    {
        foreach (var dot in listDots) dot.ChangeActiveState(dot.Index == page);
    }
}
