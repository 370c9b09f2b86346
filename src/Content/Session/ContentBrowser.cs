using CopperFinch.Casual.SDK;
using Keyhollow.Content.Environment;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Content.Session;

/// <summary>
/// Opens one template on its own, for looking at a room or a window without playing the game. A
/// template that brings no camera of its own gets the main scene's camera rig and HUD; one that
/// brings no light gets the shared environment and the graphics manager, so a room shows in its
/// own preset.
/// </summary>
public static class ContentBrowser
{
    public const string SceneName = "content_browser";

    /// <summary>Loads the browser scene with the template; false when the path names no template.</summary>
    /// <param name="view">With a room: the point of interest to look from once the room has opened.</param>
    public static bool Open(World world, string templatePath, int? view = null)
    {
        if (world.Content.FindTemplate(templatePath) is not { } template)
            return false;
        world.Scenes.Register(SceneName, _ =>
        {
            var shown = world.Instantiate(template);
            if (view is { } index)
                shown.AddComponent<OpenAtView>().View = index;
            if (shown.GetComponentInChildren<Camera>(includeInactive: true) is null)
                MainScene.Stage(world);
            if (shown.GetComponentInChildren<Light>(includeInactive: true) is null)
            {
                var environment = world.Instantiate(DefaultEnvironment.PATH);
                var graphics = new SceneObject(world, nameof(GraphicsManager)).AddComponent<GraphicsManager>();
                graphics.MainCamera = world.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
                graphics.DirectionalLight = environment?.GetComponentInChildren<Light>(includeInactive: true);
            }
        });
        world.Scenes.Load(SceneName);
        return true;
    }
}
