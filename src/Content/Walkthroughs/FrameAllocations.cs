namespace Keyhollow.Content.Walkthroughs;

/// <summary>Managed bytes over a run of frames, and how many of the frames allocated at all.</summary>
public readonly record struct FrameAllocations(int Frames, int AllocatingFrames, long Bytes)
{
    public double BytesPerFrame => Frames == 0 ? 0 : (double)Bytes / Frames;

    public FrameAllocations With(long bytes) => new(Frames + 1, AllocatingFrames + (bytes > 0 ? 1 : 0), Bytes + bytes);

    public override string ToString() => $"{BytesPerFrame:F1} bytes per frame ({Bytes} bytes in {AllocatingFrames} of {Frames} frames)";
}
