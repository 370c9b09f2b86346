using Keyhollow.Engine;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// Turns a tap that repeats while the pointer is held into one event: the first call raises
/// <see cref="OnFirstTap"/>, later calls do nothing. Coins act once.
/// </summary>
public sealed class TapOnce : Component
{
    public EventHook OnFirstTap = new();

    public bool WasTapped { get; private set; }

    public void Tap()
    {
        if (WasTapped)
            return;
        WasTapped = true;
        OnFirstTap.Invoke();
    }
}
