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

        Assert.Equal(0, frames.Idle(Frames));
        Assert.Equal(0, frames.Looking(Frames));
        Assert.Equal(0, frames.Dragging(Frames));
        var blend = frames.Blending();

        Assert.True(blend.SteadyFrames > 10, $"the blend ran {blend.SteadyFrames} frames");
        Assert.Equal(0, blend.SteadyBytes);
        Assert.Empty(_game.Errors);
    }

    public void Dispose() => _game.Dispose();
}
