using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// A flame's unsteady light: the lamp's intensity wavers a little about its own, from a few slow
/// waves of unrelated periods so it never repeats visibly. With reduced motion it burns steady.
/// </summary>
public sealed class LanternFlicker : Component
{
    public PointLight? Light;

    /// <summary>How far the intensity swings either way, as a share of the steady one.</summary>
    public float Depth = 0.12f;

    private float _steady = -1f;
    private float _time;

    protected override void OnUpdate()
    {
        if (!Light.IsAlive())
            return;
        if (_steady < 0f)
            _steady = Light.Intensity;
        if (AccessibilitySettings.For(World).ReducedMotion)
        {
            Light.Intensity = _steady;
            return;
        }
        _time += Time.DeltaTime;
        var wave = 0.5f * MathF.Sin(_time * 7.3f) + 0.3f * MathF.Sin(_time * 13.1f + 1.7f) + 0.2f * MathF.Sin(_time * 2.9f + 0.4f);
        Light.Intensity = _steady * (1f + Depth * wave);
    }
}
