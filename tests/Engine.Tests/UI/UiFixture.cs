/*
 * Gives the UI tests their common setup: a host, a sized screen and a canvas, with short ways to
 * add elements. ImageAt builds on Element and ButtonAt on ImageAt, so all three place things by
 * the same rule. Tests drive input through Driver and dispose the fixture, which disposes the
 * host.
 */
using System.Numerics;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Tests.Core;
using Keyhollow.Engine.UI;

namespace Keyhollow.Engine.Tests.UI;

/// <summary>A strict headless world with one canvas and helpers to place elements on it.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int screenWidth = 1280, int screenHeight = 720)
    {
        // The host comes first, because World and AddCanvas both read it.
        Host = TestHosts.Strict();
        World.Screen.Resize(screenWidth, screenHeight);
        Canvas = AddCanvas("Canvas");
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public StepDriver Driver => Host.Driver;
    public Canvas Canvas { get; }
    public PointerRouter Router => PointerRouter.For(World);

    public Canvas AddCanvas(string name, int sortingOrder = 0)
    {
        var canvas = new SceneObject(World, name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element anchored at its parent's centre, its centre offset by <paramref name="position"/>.</summary>
    public RectTransform Element(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        // Without a parent the element goes on the fixture's own canvas; pass a transform to nest
        // it or to use another canvas.
        var sceneObject = new SceneObject(World, name, parent ?? Canvas.Transform);
        var rect = sceneObject.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public Image ImageAt(string name, Vector2 position, Vector2 size, Transform? parent = null) =>
        Element(name, position, size, parent).AddComponent<Image>();

    public Button ButtonAt(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var image = ImageAt(name, position, size, parent);
        var button = image.AddComponent<Button>();
        // A zero fade keeps colour transitions from stretching over several frames.
        button.FadeDuration = 0f;
        return button;
    }

    /// <summary>The screen point at the centre of an element.</summary>
    public static Vector2 CentreOf(Component element) =>
        element.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center;

    public void Dispose() => Host.Dispose();
}
