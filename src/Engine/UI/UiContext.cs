namespace Keyhollow.Engine.UI;

/// <summary>
/// The UI's per-world state: live canvases in drawing order, world-space texts, the text measurer,
/// and a generation number that grows on any layout change so cached rects know when to recompute.
/// </summary>
public sealed class UiContext
{
    public const float MinInterfaceScale = 0.5f;
    public const float MaxInterfaceScale = 3f;

    private static readonly WorldLocal<UiContext> Contexts = new(() => new UiContext());

    private readonly List<Canvas> _canvases = [];
    private readonly List<WorldText> _worldTexts = [];
    private ITextMeasurer _textMeasurer = ApproximateTextMeasurer.Instance;
    private bool _sortDirty;
    private int _enableSequence;
    private float _interfaceScale = 1f;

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

    /// <summary>
    /// How much larger than its plain fit the player wants the interface, 1 as made (0.5 to 3); each
    /// canvas applies it as far as its layout still fits the screen.
    /// </summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set
        {
            var scale = float.IsFinite(value) ? Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale) : 1f;
            if (scale == _interfaceScale)
                return;
            _interfaceScale = scale;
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
