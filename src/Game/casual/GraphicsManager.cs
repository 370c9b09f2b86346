using CopperFinch.KestrelSDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// Applies a level's graphics preset to the fog, the ambient sky, the camera background and the
/// directional light. Without presets set by the scene it reads the content's presets file. A
/// camera or light the content left unset is the world's main one; only when there is none is
/// the preset's group reported as failed.
/// </summary>
public sealed class GraphicsManager : GenericMBSingletone<GraphicsManager>
{
    public GraphicsSettingsConfig? GraphicsSettingsConfig;
    public Camera? MainCamera;
    public Light? DirectionalLight;

    public GraphicsPresetsEnum CurrentPreset { get; private set; }

    public GraphicsSettings? GetSettingsForPreset(GraphicsPresetsEnum Preset)
    {
        // A null result is replaced by an empty configuration and kept, so the file is not read
        // again and later lookups find nothing.
        GraphicsSettingsConfig ??= ConfigurationJson.Read<GraphicsSettingsConfig>(World, GraphicsSettingsConfig.ASSET_PATH)
            ?? new GraphicsSettingsConfig();
        // The first entry for the preset wins; null entries are skipped, and a null list gives
        // null.
        return GraphicsSettingsConfig.GraphicsPresets?.FirstOrDefault(p => p is not null && p.GraphicPreset == Preset)?.PresetSettings;
    }

    public void ChangePreset(GraphicsPresetsEnum Preset)
    {
        // Leaving before CurrentPreset changes keeps the previous preset and look when no settings
        // are found.
        if (GetSettingsForPreset(Preset) is not { } settings)
        {
            Log.Error($"No graphics settings found for {Preset} preset");
            return;
        }
        CurrentPreset = Preset;
        var scene = RenderSettings.For(World);
        // A group whose flag is off keeps the values already there, including those from the
        // preset before.
        if (settings.OverrideFogSettings)
        {
            scene.FogEnabled = settings.UseFog;
            scene.FogColor = settings.FogColor;
            scene.FogStart = settings.FogStartDistance;
            scene.FogEnd = settings.FogEndDistance;
        }
        if (settings.OverrideCameraSettings)
            ApplyCamera(settings);
        if (settings.OverrideDirectionalLightSettings)
            ApplyLight(settings);
        if (settings.OverrideAmbientSkySettings)
        {
            scene.AmbientSkyColor = settings.AmbientSkyColor;
            scene.AmbientGroundColor = settings.AmbientGroundColor;
        }
    }

    private void ApplyCamera(GraphicsSettings settings)
    {
        MainCamera = MainCamera.IsAlive() ? MainCamera : StandIn(Camera.MainOf(World), "camera", "the world's main camera",
            "Overriding camera settings failed: No camera specified for GraphicsManager");
        if (MainCamera.IsAlive())
            MainCamera.BackgroundColor = settings.CameraBackgroundColor;
    }

    private void ApplyLight(GraphicsSettings settings)
    {
        DirectionalLight = DirectionalLight.IsAlive() ? DirectionalLight : StandIn(Light.MainOf(World), "light source", "the world's main light",
            "Overriding directional light settings failed: No light source specified for GraphicsManager");
        if (!DirectionalLight.IsAlive())
            return;
        DirectionalLight.Color = settings.DirectionalLightColor;
        DirectionalLight.Transform.EulerAngles = settings.DirectionalLightRotation;
        DirectionalLight.Intensity = settings.DirectionalLightIntensity;
        DirectionalLight.Shadows = settings.DirectionalLightShadows;
    }

    // The rooms leave the camera and light to the world's main ones, so taking those is no failure; only having none is.
    private T? StandIn<T>(T? main, string what, string which, string failure) where T : Component
    {
        if (main.IsAlive())
            Log.Info($"No {what} specified for GraphicsManager; using {which}.");
        else
            Log.Error(failure);
        return main;
    }
}
