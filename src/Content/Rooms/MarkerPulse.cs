using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// A marker's slow breathing: it swells a little and back, so the eye finds it across a dim room.
/// It rests at its own size while the player asks for less motion.
/// </summary>
public sealed class MarkerPulse : Component
{
    public float Seconds = 1.8f;

    /// <summary>How much bigger it grows at the top of a breath, as a share of its size.</summary>
    public float Swell = 0.3f;

    private Vector3 _rest;
    private AccessibilitySettings? _accessibility;

    protected override void OnStart()
    {
        _rest = Transform.LocalScale;
        _accessibility = AccessibilitySettings.For(World);
    }

    protected override void OnUpdate()
    {
        var breath = _accessibility is { ReducedMotion: true } ? 0f : 0.5f - 0.5f * MathF.Cos((float)(World.Time.Time % Seconds / Seconds) * 2f * MathF.PI);
        Transform.LocalScale = _rest * (1f + Swell * breath);
    }
}
