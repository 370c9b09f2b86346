namespace Keyhollow.Engine.Input;

public interface IInputSource
{
    void Sample(InputSample sample);
}
