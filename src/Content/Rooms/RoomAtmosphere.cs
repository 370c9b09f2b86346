using Keyhollow.Engine;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// The room's light and air: when the room starts it tunes the scene's directional light and sets
/// the fog and ambient colour, so each room brings its own mood.
/// </summary>
public sealed class RoomAtmosphere : Component
{
    public Color LightColor = Color.White;
    public float LightIntensity = 1f;
    public System.Numerics.Vector3 LightEuler = new(50f, -30f, 0f);
    public Color AmbientColor = new(0.3f, 0.3f, 0.3f);
    public Color FogColor = Color.Gray;
    public float FogStart = 5f;
    public float FogEnd = 20f;

    protected override void OnStart()
    {
        var settings = RenderSettings.For(World);
        settings.AmbientSkyColor = AmbientColor;
        settings.FogEnabled = true;
        settings.FogColor = FogColor;
        settings.FogStart = FogStart;
        settings.FogEnd = FogEnd;
        if (Light.MainOf(World) is not { } light)
            return;
        light.Color = LightColor;
        light.Intensity = LightIntensity;
        light.Transform.Rotation = Rotations.FromEuler(LightEuler);
    }
}
