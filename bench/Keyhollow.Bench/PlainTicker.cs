namespace Keyhollow.Bench;

/// <summary>The baseline: an object with an empty virtual method, called from a plain loop.</summary>
internal class PlainTicker
{
    public virtual void Tick()
    {
    }
}
