namespace Keyhollow.Engine.Audio;

/// <summary>
/// One playback lane of a backend. Playing a clip on a voice cuts off what that voice was playing;
/// different voices sound together.
/// </summary>
public readonly record struct AudioVoice(int Id);
