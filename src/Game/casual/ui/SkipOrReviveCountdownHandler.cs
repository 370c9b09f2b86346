using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>On the lose window's countdown: its animation's last moment says the offer ran out.</summary>
public sealed class SkipOrReviveCountdownHandler : Component
{
    public void CountdownEnded() => GameManager.Instance?.Gui?.SkipOrReviveCountdownFailed();
}
