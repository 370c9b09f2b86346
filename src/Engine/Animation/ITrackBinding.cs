namespace Keyhollow.Engine.Animation;

/// <summary>A track connected to one object: shows the pose at a normalized time.</summary>
public interface ITrackBinding
{
    void Apply(float normalizedTime);
}
