namespace Keyhollow.Engine.Animation;

/// <summary>An action at a normalized time of a clip; it receives the object playing the clip.</summary>
internal readonly record struct ClipEvent(float Time, Action<SceneObject> Action);
