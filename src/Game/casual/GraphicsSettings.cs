using System.ComponentModel.DataAnnotations;
using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace CopperFinch.Casual.SDK;

/// <summary>One lighting look: four groups, each applied only when its override flag is set.</summary>
public sealed class GraphicsSettings
{
    public bool OverrideFogSettings;
    public bool UseFog;
    public Color FogColor = Color.Gray;
    [Range(0, 100000)]
    public float FogStartDistance;
    [Range(0, 100000)]
    public float FogEndDistance = 300f;
    public bool OverrideCameraSettings;
    public Color CameraBackgroundColor = Color.Black;
    public bool OverrideDirectionalLightSettings;
    public Vector3 DirectionalLightRotation = new(50f, -30f, 0f);
    [Range(0, 100)]
    public float DirectionalLightIntensity = 1f;
    public LightShadows DirectionalLightShadows = LightShadows.Soft;
    public Color DirectionalLightColor = Color.White;
    public bool OverrideAmbientSkySettings;
    public Color AmbientSkyColor = Color.Gray;

    /// <summary>Ambient light from below, applied with the sky colour; ours, beside the preset's own fields.</summary>
    public Color AmbientGroundColor = new(0.25f, 0.22f, 0.2f);
}
