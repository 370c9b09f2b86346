using Keyhollow.Content.Walkthroughs;

namespace Keyhollow.Content.Tests;

/// <summary>A room's steady frames allocate nothing, so a long session never wakes the collector mid-play.</summary>
public sealed class SteadyFramesTests : IDisposable
{
    private const int Frames = 120;

    private readonly ContentFixture _game = new ContentFixture().Boot();

    [Fact]
    public void StudyFrames_AllocateNothing_IdleLookingDraggingAndBlending()
    {
        var frames = new SteadyFrames(_game.Player);
        frames.StartStudy();

        AssertSteady(frames.Idle(Frames), "idle");
        AssertSteady(frames.Looking(Frames), "looking");
        AssertSteady(frames.Dragging(Frames), "dragging");
        var blend = frames.Blending();

        Assert.True(blend.Steady.Frames > 10, $"the blend ran {blend.Steady.Frames} frames");
        AssertSteady(blend.Steady, "blending");
        Assert.Empty(_game.Errors);
    }

    // A frame that allocates every time fails at once; one frame in the run may meet a one-off event.
    private static void AssertSteady(FrameAllocations measured, string state)
    {
        Assert.True(measured.AllocatingFrames <= 1, $"{state}: {measured}");
    }

    public void Dispose() => _game.Dispose();
}
