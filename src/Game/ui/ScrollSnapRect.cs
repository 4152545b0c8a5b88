/*
 * Turns a scroll view into pages that come to rest centred. Start measures the view, places the
 * pages and records for each the container position that centres it; page changes then work by
 * index into that list. Buttons and wheel go through NextScreen and PreviousScreen, and a finished
 * drag does the same or picks the nearest page; LerpToPage sets the target and Update glides
 * there. Icons follow the nearest page during drags and glides. Page count and positions are
 * stored, so Rebuild has to be called when pages change after Start.
 */
using System.Numerics;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Game.UI;

/// <summary>
/// A paged scroll view: pages snap into place, a quick swipe turns one page, next and previous buttons,
/// page indicator icons, and the centred page grows a little. Pages are spaced by the view's width less
/// 400, so the neighbours of the centred page peek in at its sides. The content node must be the
/// scroll view object's first child.
/// </summary>
public sealed class ScrollSnapRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public const string ScaleUpState = "ScaleUp";
    public const string ScaleUpParameter = "scaleup";
    public const string ScaleDownParameter = "scaledown";
    /// <summary>How much of the view's width a page's neighbours leave between them.</summary>
    public const int PageOverlap = 400;

    [ContentSettable]
    public int startingPage;
    /// <summary>
    /// Seconds of unscaled time, counted from the first OnDrag to OnEndDrag.
    /// </summary>
    [ContentSettable]
    public float fastSwipeThresholdTime = 0.3f;
    [ContentSettable]
    public int fastSwipeThresholdDistance = 100;
    /// <summary>
    /// Multiplied by the frame time to give the share of the remaining way covered in that frame,
    /// so higher is quicker.
    /// </summary>
    [ContentSettable]
    public float decelerationRate = 10f;
    [ContentSettable]
    public SceneObject? prevButton;
    [ContentSettable]
    public SceneObject? nextButton;
    [ContentSettable]
    public Sprite? unselectedPage;
    [ContentSettable]
    public Sprite? selectedPage;
    [ContentSettable]
    public SceneObject? pageSelectionIcons;
    [ContentSettable]
    public bool rescalePages = true;

    /// <summary>
    /// The view's size along the paging axis; a drag this long or longer does not count as a swipe.
    /// </summary>
    private int _fastSwipeThresholdMaxLimit;
    private ScrollRect _scrollRectComponent = null!;
    private RectTransform _scrollRectRect = null!;
    private RectTransform _container = null!;
    private bool _started;
    private bool _horizontal;
    private int _pageCount;
    /// <summary>
    /// The page last set or aimed for. It changes when a glide starts, not when it lands, so two
    /// quick presses of next move two pages.
    /// </summary>
    private int _currentPage;
    private bool _lerp;
    private Vector2 _lerpTo;
    /// <summary>
    /// Container positions that centre each page, indexed by page: the pages' own positions
    /// negated.
    /// </summary>
    private readonly List<Vector2> _pagePositions = new();
    private bool _dragging;
    private float _timeStamp;
    private Vector2 _startPosition;
    private bool _showPageSelection;
    /// <summary>
    /// The icon shown as selected, or -1 for none, which makes the next SetPageSelection set its
    /// icon whatever the index.
    /// </summary>
    private int _previousPageSelectionIndex;
    private readonly List<Image?> _pageSelectionImages = new();

    public int CurrentPage => _currentPage;
    public int PageCount => _pageCount;
    public bool IsSnapping => _lerp;
    public IReadOnlyList<Vector2> PagePositions => _pagePositions;

    public override void Start()
    {
        _scrollRectComponent = GetComponent<ScrollRect>()!;
        _scrollRectRect = Rect;
        _container = SceneObject.GetChild(0).Rect;
        _started = true;
        _pageCount = _container.SceneObject.ChildCount;
        _previousPageSelectionIndex = startingPage;

        // Exactly one enabled axis decides the direction; both or neither falls back to
        // horizontal.
        if (_scrollRectComponent.horizontal && !_scrollRectComponent.vertical) _horizontal = true;
        else if (!_scrollRectComponent.horizontal && _scrollRectComponent.vertical) _horizontal = false;
        else
        {
            Log.Warning("Confusing setting of horizontal/vertical direction. Default set to horizontal.");
            _horizontal = true;
        }

        _lerp = false;
        // The order matters: SetPage reads the positions, and SetPageSelection needs the images
        // and the -1 that InitPageSelection sets, without which startingPage would count as
        // already shown.
        SetPagePositions();
        SetPage(startingPage);
        InitPageSelection();
        SetPageSelection(startingPage);
        InitPageScale();

        nextButton?.GetComponent<Button>()?.onClick.AddListener(NextScreen);
        prevButton?.GetComponent<Button>()?.onClick.AddListener(PreviousScreen);
    }

    /// <summary>
    /// The pages were made or removed after the start (a list filled when it opens): counts them again and
    /// stands on <paramref name="page"/>. Before the start there is nothing to do; the start counts them.
    /// </summary>
    public void Rebuild(int page)
    {
        if (!_started) return;
        _pageCount = _container.SceneObject.ChildCount;
        _lerp = false;
        // Matches no page, so the icon is set even when the page index is the same as before.
        _previousPageSelectionIndex = -1;
        SetPagePositions();
        SetPage(page);
        if (_showPageSelection) SetPageSelection(_currentPage);
    }

    /// <summary>A wheel notch turns one page: towards the player (or a swipe to the right) the next one.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        var notches = eventData.ScrollDelta.Y + eventData.ScrollDelta.X;
        if (notches < 0f) NextScreen();
        else if (notches > 0f) PreviousScreen();
    }

    public override void Update()
    {
        if (!_lerp) return;
        // The cap keeps a long frame from overshooting: at a rate of 10, a frame of 1/60 s covers
        // a sixth of the way and one of 0.1 s or more lands at once.
        var t = MathF.Min(decelerationRate * World.Time.DeltaTime, 1f);
        _container.AnchoredPosition = Vector2.Lerp(_container.AnchoredPosition, _lerpTo, t);
        // A squared distance, so the glide ends within half a unit of its target.
        if (Vector2.DistanceSquared(_container.AnchoredPosition, _lerpTo) < 0.25f)
        {
            _container.AnchoredPosition = _lerpTo;
            _lerp = false;
            _scrollRectComponent.velocity = Vector2.Zero;
        }
        if (_showPageSelection) SetPageSelection(GetNearestPage());
    }

    public void SetPagePositions()
    {
        _pagePositions.Clear();
        var pages = _container.SceneObject.Children;
        if (_horizontal)
        {
            var width = (int)_scrollRectRect.Size.X;
            _fastSwipeThresholdMaxLimit = width;
            _container.SetSize(new Vector2(_pageCount * width, 0));
            // Provisional: both callers follow with SetPage, which moves the container as soon as
            // there is a page.
            _container.AnchoredPosition = _container.Size / 2f;
            for (var i = 0; i < _pageCount; i++)
            {
                // Three pages in a view 1000 wide stand at -1000, -400 and 200, a step of 600. The
                // recorded container positions are the opposite, 1000, 400 and -200, since moving
                // the container by that much brings the page to the middle.
                var position = new Vector2(width / 2 - _pageCount * width / 2 + i * (width - PageOverlap), 0);
                pages[i].Rect.AnchoredPosition = position;
                _pagePositions.Add(-position);
            }
        }
        else
        {
            var height = (int)_scrollRectRect.Size.Y;
            _fastSwipeThresholdMaxLimit = height;
            _container.SetSize(new Vector2(0, _pageCount * height));
            _container.AnchoredPosition = _container.Size / 2f;
            for (var i = 0; i < _pageCount; i++)
            {
                // Pages run downwards a full view height apart, without overlap: three of 1000
                // stand at 1000, 0 and -1000. The recorded positions therefore rise with the
                // index, where those of a horizontal list fall.
                var position = new Vector2(0, _pageCount * height / 2 - height / 2 - i * height);
                pages[i].Rect.AnchoredPosition = position;
                _pagePositions.Add(-position);
            }
        }
    }

    /// <summary>
    /// Jumps without a glide and leaves icons and animators to the caller. An index out of range
    /// goes to the nearest end.
    /// </summary>
    public void SetPage(int aPageIndex)
    {
        if (_pageCount == 0) return;
        aPageIndex = Math.Clamp(aPageIndex, 0, _pageCount - 1);
        _container.AnchoredPosition = _pagePositions[aPageIndex];
        _currentPage = aPageIndex;
    }

    public void LerpToPage(int aPageIndex)
    {
        if (_pageCount == 0) return;
        // Next on the last page, or previous on the first, thus glides back to the same page.
        aPageIndex = Math.Clamp(aPageIndex, 0, _pageCount - 1);
        _lerpTo = _pagePositions[aPageIndex];
        _currentPage = aPageIndex;
        _lerp = true;
        // The snap takes over from the view's own glide, which would otherwise push against it.
        _scrollRectComponent.StopMovement();
    }

    public void InitPageSelection()
    {
        _showPageSelection = unselectedPage != null && selectedPage != null;
        if (!_showPageSelection) return;
        if (pageSelectionIcons != null && pageSelectionIcons.ChildCount == _pageCount)
        {
            _previousPageSelectionIndex = -1;
            _pageSelectionImages.Clear();
            for (var i = 0; i < pageSelectionIcons.ChildCount; i++)
            {
                var image = pageSelectionIcons.GetChild(i).GetComponent<Image>();
                if (image == null) Log.Warning("Page selection icon at position " + i + " is missing Image component");
                // A missing image is kept as null so that icon and page indexes stay aligned;
                // ShowIcon skips it.
                _pageSelectionImages.Add(image);
            }
        }
        else
        {
            Log.Warning("Different count of pages and selection icons - will not show page selection");
            _showPageSelection = false;
        }
    }

    /// <summary>
    /// Touches at most two icons, the old and the new. Drags and glides call it repeatedly, so an
    /// unchanged page returns early.
    /// </summary>
    public void SetPageSelection(int aPageIndex)
    {
        if (!_showPageSelection || _previousPageSelectionIndex == aPageIndex) return;
        if (_previousPageSelectionIndex >= 0) ShowIcon(_previousPageSelectionIndex, unselectedPage);
        ShowIcon(aPageIndex, selectedPage);
        _previousPageSelectionIndex = aPageIndex;
    }

    private void ShowIcon(int index, Sprite? sprite)
    {
        if (index < 0 || index >= _pageSelectionImages.Count || _pageSelectionImages[index] is not { } image) return;
        image.sprite = sprite;
        image.SetNativeSize();
    }

    public void InitPageScale()
    {
        // Plays the state directly and leaves the two bools that SetPageScale drives as they are.
        if (rescalePages) PageAnimator(_currentPage)?.Play(ScaleUpState);
    }

    /// <summary>
    /// Tells all pages to scale down, then the chosen one to scale up, so no page ends with both
    /// bools set. The index is clamped, so next on the last page keeps that page large. Pages
    /// without an Animator are skipped.
    /// </summary>
    public void SetPageScale(int aPageIndex)
    {
        if (_pageCount == 0) return;
        for (var i = 0; i < _pageCount; i++)
        {
            var animator = PageAnimator(i);
            animator?.SetBool(ScaleDownParameter, true);
            animator?.SetBool(ScaleUpParameter, false);
        }
        var page = PageAnimator(Math.Clamp(aPageIndex, 0, _pageCount - 1));
        page?.SetBool(ScaleUpParameter, true);
        page?.SetBool(ScaleDownParameter, false);
    }

    private Animator? PageAnimator(int i) =>
        i >= 0 && i < _container.SceneObject.ChildCount ? _container.SceneObject.GetChild(i).GetComponent<Animator>() : null;

    /// <summary>
    /// On a tie the lower index wins, as the comparison is strict; with no positions recorded the
    /// current page is returned.
    /// </summary>
    public int GetNearestPage()
    {
        var position = _container.AnchoredPosition;
        var nearest = _currentPage;
        var best = float.MaxValue;
        for (var i = 0; i < _pagePositions.Count; i++)
        {
            var distance = Vector2.DistanceSquared(position, _pagePositions[i]);
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }
        return nearest;
    }

    public void NextScreen()
    {
        // Has to come before LerpToPage, which changes _currentPage; afterwards the + 1 would
        // point one page too far.
        if (rescalePages) SetPageScale(_currentPage + 1);
        LerpToPage(_currentPage + 1);
    }

    public void PreviousScreen()
    {
        if (rescalePages) SetPageScale(_currentPage - 1);
        LerpToPage(_currentPage - 1);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Makes the next OnDrag record the start of the swipe. The glide is dropped too, or Update
        // would pull against the pointer.
        _dragging = false;
        _lerp = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging)
        {
            // The first drag event records when and where the swipe began and does nothing more.
            _dragging = true;
            _timeStamp = World.Time.UnscaledTime;
            _startPosition = _container.AnchoredPosition;
            return;
        }
        // Icons and scale follow the drag, but _currentPage stays, so a swipe turns one page from
        // where it began.
        var nearest = GetNearestPage();
        if (_showPageSelection) SetPageSelection(nearest);
        if (rescalePages) SetPageScale(nearest);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        // Positive means towards the next page on either axis; the subtraction is reversed because
        // recorded positions fall with the index horizontally and rise vertically. A horizontal
        // drag from 400 to 250 in 0.2 s gives 150, over the 100 needed and under a width of 1000,
        // so it turns to the next page. The same drag in 0.5 s settles on the nearest page.
        var moved = _horizontal ? _startPosition.X - _container.AnchoredPosition.X : _container.AnchoredPosition.Y - _startPosition.Y;
        var distance = MathF.Abs(moved);
        if (World.Time.UnscaledTime - _timeStamp < fastSwipeThresholdTime
            && distance > fastSwipeThresholdDistance && distance < _fastSwipeThresholdMaxLimit)
        {
            if (moved > 0) NextScreen();
            else PreviousScreen();
        }
        else LerpToPage(GetNearestPage());
        _dragging = false;
    }
}
