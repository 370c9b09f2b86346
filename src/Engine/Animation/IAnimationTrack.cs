namespace Keyhollow.Engine.Animation;

/// <summary>Something a clip animates. Clips are shared content, so a track is bound to each object that plays it.</summary>
public interface IAnimationTrack
{
    /// <summary>Connects the track to the object that plays it; called once per object.</summary>
    ITrackBinding Bind(SceneObject root);
}
