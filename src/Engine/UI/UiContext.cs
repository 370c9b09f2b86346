namespace Keyhollow.Engine.UI;

/// <summary>
/// The UI's per-world state: live canvases in drawing order, world-space texts, the text measurer,
/// and a generation number that grows on any layout change so cached rects know when to recompute.
/// </summary>
public sealed class UiContext
{
    private static readonly WorldLocal<UiContext> Contexts = new(() => new UiContext());

    private readonly List<Canvas> _canvases = [];
    private readonly List<WorldText> _worldTexts = [];
    private ITextMeasurer _textMeasurer = ApproximateTextMeasurer.Instance;
    private bool _sortDirty;
    private int _enableSequence;

    public static UiContext For(World world) => Contexts.For(world);

    /// <summary>Measures text for line breaking; the desktop sets one that knows the real font.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _textMeasurer = value;
            Invalidate();
        }
    }

    /// <summary>World-space texts that are active and enabled, for the renderer.</summary>
    public IReadOnlyList<WorldText> WorldTexts => _worldTexts;

    internal int LayoutGeneration { get; private set; }

    /// <summary>Enabled canvases, lowest sorting order first; equal orders keep the order they came in.</summary>
    internal IReadOnlyList<Canvas> SortedCanvases
    {
        get
        {
            if (_sortDirty)
                SortCanvases();
            return _canvases;
        }
    }

    internal void Invalidate() => LayoutGeneration++;

    internal void AddCanvas(Canvas canvas)
    {
        canvas.EnableSequence = ++_enableSequence;
        _canvases.Add(canvas);
        _sortDirty = true;
        Invalidate();
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        Invalidate();
    }

    internal void SortingChanged() => _sortDirty = true;

    internal void AddWorldText(WorldText text) => _worldTexts.Add(text);

    internal void RemoveWorldText(WorldText text) => _worldTexts.Remove(text);

    // Insertion sort: few canvases, stable, and no allocation.
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Comes(item, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
        _sortDirty = false;
    }

    private static bool Comes(Canvas a, Canvas before) =>
        a.SortingOrder < before.SortingOrder ||
        (a.SortingOrder == before.SortingOrder && a.EnableSequence < before.EnableSequence);
}
