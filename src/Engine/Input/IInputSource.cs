namespace Keyhollow.Engine.Input;

/// <summary>Something that reports the raw input of the current frame: the desktop backend or a script.</summary>
public interface IInputSource
{
    /// <summary>Fills a cleared <paramref name="sample"/> with the state of this frame.</summary>
    void Sample(InputSample sample);
}
