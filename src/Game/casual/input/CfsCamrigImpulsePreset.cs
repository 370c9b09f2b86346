using Keyhollow.Engine.Cameras;

namespace CopperFinch.Casual.SDK;

/// <summary>An impulse shape the camera-rig shake controller hands to its impulse source.</summary>
public sealed class CfsCamrigImpulsePreset
{
    public ImpulseDefinition ImpulseDefinition = new();
}
