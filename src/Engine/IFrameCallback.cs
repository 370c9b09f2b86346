namespace Keyhollow.Engine;

/// <summary>One kind of frame callback, as a struct so the world's dispatch loop is specialised per kind.</summary>
internal interface IFrameCallback
{
    void Run(Component component);
}
