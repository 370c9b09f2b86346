using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>What every window builder of the shell gets: the world, the shell it wires and the texts it localizes.</summary>
public sealed record ShellParts(World World, GuiController Gui, LocalizationController Localization)
{
    /// <summary>Room kept free round a dialog's panel, on each side, in canvas units.</summary>
    public const float DialogMargin = 24f;

    /// <summary>Room kept free under a dialog's panel, in canvas units, so its foot stays clear of a banner ad.</summary>
    public const float BannerClearance = 60f;

    /// <summary>
    /// A dim backdrop over the whole screen and a rounded panel in its middle, or <paramref name="raise"/>
    /// above it. The canvas is told how much room the panel needs, so a larger interface size never
    /// pushes it off screen nor down under the banner at the foot.
    /// </summary>
    public Image Dialog(Animator window, Vector2 size, float raise = 0f)
    {
        var aboveAndBelow = MathF.Max(DialogMargin + MathF.Abs(raise), BannerClearance - raise);
        window.SceneObject.GetComponentInParent<Canvas>()?.RequireSize(size + new Vector2(2f * DialogMargin, 2f * aboveAndBelow));
        var backdrop = UiKit.Fill(World, "Backdrop", window.Transform, UiKit.Dim);
        backdrop.RaycastTarget = true;
        return UiKit.Panel(World, "Panel", window.Transform, UiKit.Centre, new Vector2(0, raise), size, UiKit.PanelColor, 26f);
    }

    /// <summary>A window title in amber at the top of a panel.</summary>
    public Text Title(Transform panel, string key, string english, float y)
    {
        var rect = UiKit.Rect(World, "Title", panel, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, y), new Vector2(460, 56));
        var title = UiKit.Label(World, "Text", rect.Transform, english, 36f);
        title.Color = UiKit.Amber;
        return title.Localized(Localization, key);
    }

    /// <summary>The round close button in a panel's top-right corner.</summary>
    public Button CloseButton(Transform panel, Action close)
    {
        var button = UiKit.Button(World, "CloseButton", panel, UiKit.TopRight, new Vector2(-38, -38), new Vector2(52, 52), new Color(0.26f, 0.22f, 0.24f));
        UiKit.Icon(World, "Cross", button.Transform, UiKit.Centre, Vector2.Zero, new Vector2(30, 30), "close", UiKit.Ink);
        UiKit.Glyph(World, button.Transform, GamepadButton.B, new Vector2(0f, 0.5f), new Vector2(-30, 0), 26f);
        button.OnClick.Bind(close);
        return button;
    }
}
