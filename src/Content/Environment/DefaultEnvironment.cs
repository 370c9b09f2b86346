using System.Numerics;
using CopperFinch.Casual.SDK;
using CopperFinch.Casual.SDK.MaterialsTool;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Content.Environment;

/// <summary>
/// The environment every room shares: the directional light the rooms' graphics presets turn and
/// colour, and the palette of the house's plain surfaces.
/// </summary>
public static class DefaultEnvironment
{
    public const string PATH = "env/default_env";

    /// <summary>Registers the environment and the effects the rooms and pickups spawn.</summary>
    public static void Register(World world)
    {
        EffectTemplates.Register(world);
        world.Content.RegisterTemplate(PATH, () =>
        {
            var root = new SceneObject(world, "default_env");
            root.AddComponent<EnvironmentData>();
            root.AddComponent<EnvironmentController>().Preset = new EnvironmentMaterialsPreset
            {
                Materials =
                [
                    new Material("plaster", Color.FromBytes(214, 200, 178)),
                    new Material("floorboards", Color.FromBytes(122, 84, 56)),
                    new Material("trim", Color.FromBytes(88, 62, 46)),
                ],
            };
            var light = new SceneObject(world, "DirectionalLight", root.Transform);
            light.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
            var sun = light.AddComponent<Light>();
            sun.Shadows = LightShadows.Soft;
            // The level's graphics preset lights the room through this light.
            if (GraphicsManager.Instance is { } graphics && graphics.IsAlive())
                graphics.DirectionalLight = sun;
            return root;
        });
    }
}
