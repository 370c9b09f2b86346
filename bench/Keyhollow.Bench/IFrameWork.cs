namespace Keyhollow.Bench;

/// <summary>A small piece of per-frame work, done the same way by a component and by the plain loop's object.</summary>
internal interface IFrameWork
{
    void Step();
}
