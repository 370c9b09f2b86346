namespace Keyhollow.Content.Walkthroughs;

/// <summary>Managed bytes over a camera blend: its steady frames, and apart the frames in which the crosshair changed.</summary>
public readonly record struct BlendAllocations(FrameAllocations Steady, FrameAllocations CrosshairChanges);
