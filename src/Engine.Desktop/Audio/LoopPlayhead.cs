namespace Keyhollow.Engine.Desktop.Audio;

/// <summary>
/// Where a repeating clip is, and the next frames of it for the mixer's interleaved stereo output.
/// A clip at the mixer's rate is copied sample for sample, others are stepped through with linear
/// interpolation; either way the last frame leads into the first as into any other.
/// </summary>
internal sealed class LoopPlayhead
{
    private readonly float[] _samples;
    private readonly int _channels;
    private readonly int _frameCount;
    private readonly double _step;
    private double _position;

    /// <param name="samples">The clip's samples, interleaved when stereo; never empty.</param>
    /// <param name="step">Clip frames per output frame: the clip's rate over the mixer's.</param>
    public LoopPlayhead(float[] samples, int channels, double step)
    {
        _samples = samples;
        _channels = channels;
        _frameCount = samples.Length / channels;
        _step = step;
    }

    public void MixInto(Span<float> stereo, float volume)
    {
        for (var frame = 0; frame < stereo.Length / 2; frame++)
        {
            var index = (int)_position;
            var next = index + 1 == _frameCount ? 0 : index + 1;
            var along = (float)(_position - index);
            var left = Sample(index, 0, next, along);
            var right = _channels == 2 ? Sample(index, 1, next, along) : left;
            stereo[frame * 2] += left * volume;
            stereo[frame * 2 + 1] += right * volume;
            _position += _step;
            if (_position >= _frameCount)
                _position %= _frameCount;
        }
    }

    private float Sample(int index, int channel, int next, float along)
    {
        var here = _samples[index * _channels + channel];
        return along == 0f ? here : here + (_samples[next * _channels + channel] - here) * along;
    }
}
