/*
 * Registers a factory under the loader canvas prefab name; running it builds the screen in code
 * and returns the canvas's scene object. The SceneLoaderCanvas component gets the name of the
 * scene to load next and a LoaderProgressBar, which in turn holds the amber fill image, so
 * progress passes from loader to bar to image.
 */
using System.Numerics;
using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services;
using Keyhollow.Content.Ui;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Session;

/// <summary>The loader canvas: a dark screen with a rounded amber bar while the main scene loads.</summary>
public static class SceneLoaderCanvasTemplate
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Register(World world) =>
        world.Content.RegisterTemplate(ServicesInitializer.SCENE_LOADER_CANVAS_PREFAB, () =>
        {
            var canvas = UiKit.Canvas(world, ServicesInitializer.SCENE_LOADER_CANVAS_PREFAB, sortingOrder: 100);
            var loader = canvas.SceneObject.AddComponent<SceneLoaderCanvas>();
            loader.NextSceneNameBase = MainScene.NAME;

            UiKit.Fill(world, "Backdrop", canvas.Transform, new Color(0.08f, 0.06f, 0.09f));
            var title = UiKit.Rect(world, "Title", canvas.Transform, Centre, Centre, new Vector2(0, 70), new Vector2(600, 90));
            UiKit.Label(world, "Text", title.Transform, "KEYHOLLOW", 64f).Color = UiKit.Amber;

            var track = UiKit.Panel(world, "ProgressTrack", canvas.Transform, Centre, new Vector2(0, -40), new Vector2(520, 22), UiKit.PanelColor, 11f);
            var fill = UiKit.Fill(world, "ProgressFill", track.Transform, UiKit.Amber, 11f);
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            // A filled image shows the share given by FillAmount, so the bar starts empty at 0 and
            // would be whole at 1.
            fill.FillAmount = 0f;

            var bar = track.SceneObject.AddComponent<LoaderProgressBar>();
            bar.Fill = fill;
            loader.ProgressBar = bar;
            return canvas.SceneObject;
        });
}
