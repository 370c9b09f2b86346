using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>Marks the root of an instantiated environment.</summary>
public sealed class EnvironmentData : Component
{
}
