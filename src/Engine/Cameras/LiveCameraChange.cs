namespace Keyhollow.Engine.Cameras;

/// <summary>The brain's live camera changed from <see cref="Previous"/> to <see cref="Current"/> (either may be none).</summary>
public readonly record struct LiveCameraChange(VirtualCamera? Previous, VirtualCamera? Current);
