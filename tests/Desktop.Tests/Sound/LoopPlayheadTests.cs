/*
 * Feeds LoopPlayhead tiny loops and compares the mixed output, which is interleaved stereo, with
 * sums worked out by hand.
 */
using Keyhollow.Engine.Desktop.Audio;

namespace Keyhollow.Desktop.Tests.Sound;

public sealed class LoopPlayheadTests
{
    [Fact]
    public void MixInto_AtTheMixersRate_RunsFromTheLastSampleStraightIntoTheFirst_InBothChannels()
    {
        var playhead = new LoopPlayhead([0.1f, 0.2f, 0.3f], channels: 1, step: 1.0);
        var first = new float[4];
        var second = new float[6];

        // Four floats are two frames: 0.1 and 0.2 at half volume. The second call must go on from
        // there with 0.3, then wrap to 0.1 and 0.2, so the position has to outlive the call.
        playhead.MixInto(first, 0.5f);
        playhead.MixInto(second, 0.5f);

        Assert.Equal([0.05f, 0.05f, 0.1f, 0.1f], first);
        Assert.Equal([0.15f, 0.15f, 0.05f, 0.05f, 0.1f, 0.1f], second);
    }

    [Fact]
    public void MixInto_AtHalfTheRate_FillsBetweenSamples_AndAcrossTheJoin()
    {
        var playhead = new LoopPlayhead([0f, 1f], channels: 1, step: 0.5);
        var left = new float[10];

        playhead.MixInto(left, 1f);

        // 0, ½, 1, then halfway back to the first sample rather than down to silence.
        Assert.Equal([0f, 0.5f, 1f, 0.5f, 0f], left.Where((_, i) => i % 2 == 0));
    }

    [Fact]
    public void MixInto_Stereo_KeepsTheChannelsApart_AndAddsToWhatIsThere()
    {
        var playhead = new LoopPlayhead([0.25f, -0.25f], channels: 2, step: 1.0);
        float[] output = [0.5f, 0.5f, 0f, 0f];

        // The loop is a single stereo frame, so the second output frame is already the wrap. In
        // the first, 0.5 + 0.25 gives 0.75 and 0.5 - 0.25 gives 0.25.
        playhead.MixInto(output, 1f);

        Assert.Equal([0.75f, 0.25f, 0.25f, -0.25f], output);
    }
}
