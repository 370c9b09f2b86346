/*
 * Builds a full-screen loading overlay and leaves it inactive, with gui.Loader holding the scene
 * object to switch on and off. The spinner is a radially filled circle with a smaller dark circle
 * over its middle. A looping animator state drives the fill amount through the setter that Fill
 * returns.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>The loader: the whole screen dimmed, a turning ring and "LOADING...", over everything else.</summary>
public static class LoaderWindow
{
    public static void Build(ShellParts parts, Transform canvas)
    {
        var (world, gui, localization) = parts;
        var loader = UiKit.Fill(world, "Loader", canvas, new Color(0.03f, 0.02f, 0.04f, 0.8f));
        var ring = UiKit.Panel(world, "Ring", loader.Transform, UiKit.Centre, new Vector2(0, 30), new Vector2(72, 72), UiKit.Amber, 36f);
        ring.RaycastTarget = false;
        ring.Sprite = Sprite.FromShape("circle", SpriteShape.Circle);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        var spin = ring.SceneObject.AddComponent<Animator>();
        var controller = new AnimatorController();
        // Key times are fractions of the state's 1.2 seconds: the fill grows from 0.05 to 0.95 in
        // the first 0.6 seconds and shrinks back in the rest. The last key equals the first, so
        // the loop restarts without a jump.
        controller.AddLayer("Base").AddState("Spin", 1.2f, loop: true)
            .AnimateFloat(Fill, Interpolation.Linear, new(0f, 0.05f), new(0.5f, 0.95f), new(1f, 0.05f));
        spin.Controller = controller;
        // A circle of 52 centred on one of 72 leaves a visible rim of 10.
        var hole = UiKit.Panel(world, "Hole", ring.Transform, UiKit.Centre, Vector2.Zero, new Vector2(52, 52), new Color(0.06f, 0.05f, 0.07f), 26f);
        hole.RaycastTarget = false;
        hole.Sprite = Sprite.FromShape("circle", SpriteShape.Circle);
        var textRect = UiKit.Rect(world, "Text", loader.Transform, UiKit.Centre, UiKit.Centre, new Vector2(0, -40), new Vector2(400, 50));
        UiKit.Label(world, "Text", textRect.Transform, "LOADING...", 28f).Localized(localization, "loading");
        gui.Loader = loader.SceneObject;
        loader.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Looks the Image up once and returns a setter that reuses it for each value; on a root
    /// without an Image the setter does nothing.
    /// </summary>
    private static Action<float> Fill(SceneObject root)
    {
        var image = root.GetComponent<Image>();
        return amount =>
        {
            if (image is not null)
                image.FillAmount = amount;
        };
    }
}
