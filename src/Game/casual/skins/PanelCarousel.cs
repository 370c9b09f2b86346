using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// A paged view that snaps: pages side by side in <see cref="Content"/>, dragged with the pointer,
/// turned with <see cref="Next"/> and <see cref="Previous"/> or the arrow keys. Pages fade with
/// their distance from the view, so a page half dragged in shows half, and only the page in view
/// takes the pointer.
/// </summary>
public sealed class PanelCarousel : Component
{
    /// <summary>Pointer travel, in canvas units, before a press becomes a drag.</summary>
    public const float DRAG_THRESHOLD = 12f;

    /// <summary>Share of a page's width a drag must cover to turn the page.</summary>
    public const float TURN_SHARE = 0.18f;

    public CustomizeWindowController? controller;
    public int currentPanel;
    public RectTransform? Content;
    public List<RectTransform> PagePanels = [];
    public float PageWidth = 600f;

    /// <summary>Seconds for the view to come most of the way to its target page.</summary>
    public float SnapTime = 0.12f;

    /// <summary>Raised with the new page whenever <see cref="GoToPanel"/> runs.</summary>
    public EventHook<int> OnPageChanged = new();

    private float _offset;
    private bool _pressed;
    private bool _dragging;
    private float _pressX;
    private float _pressOffset;

    public int PageCount => PagePanels.Count;

    /// <summary>How far the view has scrolled, in pages (0 is the first page in full view).</summary>
    public float ScrollPosition => PageWidth <= 0f ? 0f : _offset / PageWidth;

    public bool IsDragging => _dragging;

    public void GoToPanel(int panelNumber)
    {
        currentPanel = Math.Clamp(panelNumber, 0, Math.Max(0, PageCount - 1));
        OnPageChanged.Invoke(currentPanel);
        if (controller.IsAlive())
            controller.UpdateUnlockButtonState(currentPanel);
    }

    public void Next() => GoToPanel(currentPanel + 1);

    public void Previous() => GoToPanel(currentPanel - 1);

    /// <summary>Puts the view on the current page at once, with no slide.</summary>
    public void SnapNow()
    {
        _offset = currentPanel * PageWidth;
        Layout();
    }

    protected override void OnEnable()
    {
        _pressed = false;
        _dragging = false;
        SnapNow();
    }

    protected override void OnUpdate()
    {
        ReadKeys();
        ReadPointer();
        if (!_dragging)
        {
            var target = currentPanel * PageWidth;
            var step = SnapTime <= 0f ? 1f : 1f - MathF.Exp(-Time.UnscaledDeltaTime / SnapTime);
            _offset += (target - _offset) * step;
            if (MathF.Abs(target - _offset) < 0.5f)
                _offset = target;
        }
        Layout();
    }

    private void ReadKeys()
    {
        if (Input.GetKeyDown(Key.Right))
            Next();
        else if (Input.GetKeyDown(Key.Left))
            Previous();
    }

    private void ReadPointer()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null)
            return;
        // The press on the pages is the UI's own, taken from the scene: read it as the UI saw it.
        var pointer = PointerRouter.For(World);
        var scale = MathF.Max(1e-3f, MathF.Abs(rect.ScreenScale.X));
        var pointerX = Input.PointerPosition.X / scale;
        if (pointer.PointerPressed && rect.Contains(Input.PointerPosition))
        {
            _pressed = true;
            _pressX = pointerX;
            _pressOffset = _offset;
        }
        if (!_pressed)
            return;
        var travel = pointerX - _pressX;
        if (pointer.PointerHeld && !_dragging && MathF.Abs(travel) > DRAG_THRESHOLD)
        {
            _dragging = true;
            SetPagesInteractable(false);
        }
        if (_dragging)
            _offset = RubberBand(_pressOffset - travel);
        if (!pointer.PointerReleased && pointer.PointerHeld)
            return;
        _pressed = false;
        if (!_dragging)
            return;
        _dragging = false;
        SetPagesInteractable(true);
        // A swipe turns at least one page from the page the view was heading to; a long drag goes
        // on to the page it let go over.
        var page = currentPanel;
        var over = (int)MathF.Round(_offset / PageWidth);
        if (travel < -PageWidth * TURN_SHARE)
            page = Math.Max(currentPanel + 1, over);
        else if (travel > PageWidth * TURN_SHARE)
            page = Math.Min(currentPanel - 1, over);
        GoToPanel(page);
    }

    // Past the first and last pages the view follows the pointer only a third of the way.
    private float RubberBand(float offset)
    {
        var last = Math.Max(0, PageCount - 1) * PageWidth;
        if (offset < 0f)
            return offset / 3f;
        return offset > last ? last + (offset - last) / 3f : offset;
    }

    private void Layout()
    {
        if (Content.IsAlive())
            Content.AnchoredPosition = new Vector2(-_offset, Content.AnchoredPosition.Y);
        for (var i = 0; i < PagePanels.Count; i++)
        {
            var page = PagePanels[i];
            if (!page.IsAlive())
                continue;
            // Pages out of view stay active, only unseen, so a cell blinking there still reaches its end.
            var distance = PageWidth <= 0f ? 0f : MathF.Abs(i * PageWidth - _offset) / PageWidth;
            var alpha = Math.Clamp(1f - distance, 0f, 1f);
            if (page.GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = alpha;
                group.BlocksRaycasts = i == currentPanel;
            }
        }
    }

    private void SetPagesInteractable(bool interactable)
    {
        foreach (var page in PagePanels)
            if (page.IsAlive() && page.GetComponent<CanvasGroup>() is { } group)
                group.Interactable = interactable;
    }
}
