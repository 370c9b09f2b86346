using System.Numerics;
using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Engine.UI;

/// <summary>
/// The root of a screen-space UI drawn over the scene. Its layout is made at a reference
/// resolution and scaled to the screen, following the width, the height or a blend of the two.
/// An object with a canvas covers the whole screen, whatever its rect transform says.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _referenceResolution = new(1280f, 720f);
    private float _matchWidthOrHeight;
    private int _sortingOrder;
    private bool _fitInside;
    private Vector2? _minimumSize;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            Changed();
        }
    }

    /// <summary>0 scales with the screen width, 1 with its height; values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
            Changed();
        }
    }

    /// <summary>
    /// True scales by the smaller of the two ratios, so the whole reference layout stays on screen
    /// at any shape of window; it then overrides <see cref="MatchWidthOrHeight"/>.
    /// </summary>
    public bool FitInside
    {
        get => _fitInside;
        set
        {
            _fitInside = value;
            Changed();
        }
    }

    /// <summary>
    /// The least room, in canvas units, the layout needs on screen. The interface scale grows the
    /// canvas only as far as this much still fits; unset, the whole reference resolution must fit,
    /// so a canvas that never says what it needs does not grow past its plain fit.
    /// </summary>
    public Vector2? MinimumSize
    {
        get => _minimumSize;
        set
        {
            _minimumSize = value;
            Changed();
        }
    }

    /// <summary>Widens <see cref="MinimumSize"/> to hold <paramref name="size"/> as well, as each window on the canvas asks.</summary>
    public void RequireSize(Vector2 size) => MinimumSize = Vector2.Max(_minimumSize ?? Vector2.Zero, size);

    /// <summary>Canvases with a higher order draw later, on top, and take the pointer first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value)
                return;
            _sortingOrder = value;
            UiContext.For(World).SortingChanged();
        }
    }

    /// <summary>
    /// While such a canvas is up the pointer belongs to the UI: after the UI has had it, the rest
    /// of the frame reads it as up, so nothing in the scene below reacts (ads, modal windows).
    /// </summary>
    public bool TakesPointer { get; set; }

    /// <summary>
    /// Screen pixels per canvas unit: the fit to the screen times the player's interface scale, a
    /// larger scale held back where the layout's <see cref="MinimumSize"/> would no longer fit.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.Screen;
            if (_referenceResolution.X <= 0f || _referenceResolution.Y <= 0f)
                return 1f;
            var fit = FitScale(screen);
            var wanted = fit * UiContext.For(World).InterfaceScale;
            if (wanted <= fit)
                return wanted;
            var need = _minimumSize ?? _referenceResolution;
            if (need.X <= 0f || need.Y <= 0f)
                return wanted;
            var room = MathF.Min(screen.Width / need.X, screen.Height / need.Y);
            return MathF.Max(fit, MathF.Min(wanted, room));
        }
    }

    /// <summary>
    /// How much of the player's interface scale this canvas shows: the chosen scale, or less where
    /// its layout would no longer fit the screen at that size.
    /// </summary>
    public float AppliedInterfaceScale
    {
        get
        {
            if (_referenceResolution.X <= 0f || _referenceResolution.Y <= 0f)
                return UiContext.For(World).InterfaceScale;
            return ScaleFactor / FitScale(World.Screen);
        }
    }

    /// <summary>The whole screen, in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var scale = ScaleFactor;
            return new Vector2(World.Screen.Width / scale, World.Screen.Height / scale);
        }
    }

    public Rect ScreenRect => new(0f, 0f, World.Screen.Width, World.Screen.Height);

    /// <summary>True for a canvas with no canvas above it; canvases inside another draw with it.</summary>
    public bool IsRoot => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    internal int EnableSequence { get; set; }

    internal UiSpace Space => new(Vector2.Zero, new Vector2(ScaleFactor));

    protected override void OnCreate()
    {
        PointerRouter.For(World);
        KeyboardNavigator.For(World);
    }

    protected override void OnEnable() => UiContext.For(World).AddCanvas(this);

    protected override void OnDisable() => UiContext.For(World).RemoveCanvas(this);

    private float FitScale(Screen screen)
    {
        if (_fitInside)
            return MathF.Min(screen.Width / _referenceResolution.X, screen.Height / _referenceResolution.Y);
        // Blending in log space makes a screen twice as wide and half as tall come out even.
        var logWidth = MathF.Log2(screen.Width / _referenceResolution.X);
        var logHeight = MathF.Log2(screen.Height / _referenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _matchWidthOrHeight);
    }

    private void Changed() => UiContext.For(World).Invalidate();
}
