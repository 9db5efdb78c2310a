using CageBreakers.Engine;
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

/// <summary>
/// Turns a horizontal scroll view into pages the width of its viewport: a drag past a tenth of a page
/// turns one page, a shorter one snaps back; the next and previous buttons and the wheel turn a page.
/// Positions are the view's horizontal position, 0 on the first page and 1 on the last. Runs in real
/// time, like every popup.
/// </summary>
public sealed class PageScroller : Behaviour, IBeginDragHandler, IEndDragHandler
{
    // The view keeps its position in canvas units, so a normalized target comes back a hair off.
    const float ArrivedWithin = 1e-5f;

    public float _minDeltaDrag = 0.1f;
    public float _snapDuration = 0.3f;
    public GameObject? _nextBtn, _previousBtn;

    /// <summary>Raised with (from page, to page) when a page change starts and when it ends.</summary>
    public event Action<int, int>? OnPageChangeStarted, OnPageChangeEnded;

    public ScrollRect? _scrollRect;
    public int _currentPage, _targetPage;
    float _startNormalizedPosition;
    float _targetNormalizedPosition;
    float _moveSpeed;

    public int CurrentPage => _currentPage;
    public int TargetPage => _targetPage;
    public bool IsSnapping => _moveSpeed != 0f;

    float Position
    {
        get => _scrollRect?.HorizontalNormalizedPosition ?? 0f;
        set { if (_scrollRect is not null) _scrollRect.HorizontalNormalizedPosition = value; }
    }

    protected override void Awake()
    {
        _scrollRect ??= GetComponent<ScrollRect>() ?? GetComponentInChildren<ScrollRect>();
        if (_scrollRect is not null) _scrollRect.Inertia = false;
        ScrollToPage(0);
    }

    /// <summary>The last page's index: the content's width in viewports, rounded half to even, less one.</summary>
    public int GetPageCount()
    {
        if (_scrollRect?.Content is not { } content) return 0;
        var view = (_scrollRect.Viewport ?? _scrollRect.GetComponent<RectTransform>()!);
        content.ForceUpdate();
        view.ForceUpdate();
        var viewWidth = view.Rect.Width;
        if (!(viewWidth > 0)) return 0;
        return Math.Max(0, (int)Math.Round(content.Rect.Width / viewWidth, MidpointRounding.ToEven) - 1);
    }

    public void ScrollToPage(int page)
    {
        var last = GetPageCount();
        // One page has no range to move in: every target is its start.
        _targetNormalizedPosition = last > 0 ? (float)page / last : 0f;
        var distance = _targetNormalizedPosition - Position;
        _moveSpeed = MathF.Abs(distance) < ArrivedWithin ? 0f : distance / _snapDuration;
        var from = _currentPage;
        _targetPage = page;
        if (page != from) OnPageChangeStarted?.Invoke(from, page);
        _nextBtn?.SetActive(page < last);
        _previousBtn?.SetActive(page > 0);
        if (_moveSpeed == 0f) Arrive();
    }

    /// <summary>The next page, unless a turn is under way or this is the last page.</summary>
    public void NextPage()
    {
        if (_moveSpeed != 0f || _targetPage >= GetPageCount()) return;
        ScrollToPage(_targetPage + 1);
    }

    public void PreviousPage()
    {
        if (_moveSpeed != 0f || _targetPage <= 0) return;
        ScrollToPage(_targetPage - 1);
    }

    protected override void Update()
    {
        if (_moveSpeed == 0f) return;
        var step = _moveSpeed * Scene.Time.UnscaledDeltaTime;
        var left = _targetNormalizedPosition - Position;
        if (MathF.Abs(step) >= MathF.Abs(left) || MathF.Abs(left) < ArrivedWithin) Arrive();
        else Position += step;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        _startNormalizedPosition = Position;
        if (_currentPage != _targetPage)
        {
            OnPageChangeEnded?.Invoke(_currentPage, _targetPage);
            _currentPage = _targetPage;
        }
        _moveSpeed = 0f;
    }

    public void OnEndDrag(PointerEventData e)
    {
        var c = _currentPage;
        var p = Position;
        var s = _startNormalizedPosition;
        var last = GetPageCount();
        var range = Math.Max(last, 1);
        var page = c;
        if (p > s && p > (c + _minDeltaDrag) / range) page = c + 1;
        else if (p <= s && p < (c - _minDeltaDrag) / range) page = c - 1;
        // A drag past either end springs back to the end page.
        ScrollToPage(Math.Clamp(page, 0, last));
    }

    void Arrive()
    {
        _moveSpeed = 0f;
        Position = _targetNormalizedPosition;
        var from = _currentPage;
        _currentPage = _targetPage;
        OnPageChangeEnded?.Invoke(from, _targetPage);
    }
}
