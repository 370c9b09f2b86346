/*
 * Moves the ring to the button of the previewed skin's current colour, checking on update and
 * writing the position just when it differs.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Skins;

/// <summary>The amber ring behind the colour the previewed skin wears.</summary>
public sealed class ColorRowMarker : Component
{
    public CustomizeWindowController? Window;
    public RectTransform[] Buttons = [];

    private RectTransform? _rect;

    protected override void OnCreate() => _rect = GetComponent<RectTransform>();

    protected override void OnUpdate()
    {
        if (!Window.IsAlive() || _rect is null || Buttons.Length == 0)
            return;
        var color = GameManager.Instance?.GetSkinState(Window.CurrentSelectedSkin).CurrentColor ?? 1;
        // Colours count from 1: colour 2 picks Buttons[1]. With three buttons the clamp sends 0 to
        // the first and 4 to the last.
        var button = Buttons[Math.Clamp(color, 1, Buttons.Length) - 1];
        if (_rect.AnchoredPosition != button.AnchoredPosition)
            _rect.AnchoredPosition = button.AnchoredPosition;
    }
}
