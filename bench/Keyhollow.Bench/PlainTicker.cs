namespace Keyhollow.Bench;

/// <summary>The baseline's object: a virtual method, overridden by each kind of work.</summary>
internal abstract class PlainTicker
{
    public abstract void Tick();
}
