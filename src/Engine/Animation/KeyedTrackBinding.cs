/*
 * Evaluates a shared keyed track and hands the value to one object's setter.
 */
namespace Keyhollow.Engine.Animation;

internal sealed class KeyedTrackBinding<T>(KeyedTrack<T> track, Action<T> set) : ITrackBinding
{
    public void Apply(float normalizedTime) => set(track.Evaluate(normalizedTime));
}
