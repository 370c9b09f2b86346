namespace Keyhollow.Content.Walkthroughs;

/// <summary>Managed bytes over a camera blend: its steady frames, and the frames in which the crosshair changed.</summary>
public readonly record struct BlendAllocations(int SteadyFrames, long SteadyBytes, int CrosshairFrames, long CrosshairBytes)
{
    public double SteadyBytesPerFrame => SteadyFrames == 0 ? 0 : (double)SteadyBytes / SteadyFrames;
}
