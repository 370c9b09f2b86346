using CopperFinch.KestrelSDK.Core;

namespace Keyhollow.Game.Tests;

/// <summary>A persistent singleton that only counts its first frames.</summary>
public sealed class ProbeService : DontDestroyOnLoadSingleton<ProbeService>
{
    public int Started { get; private set; }

    protected override void OnStart() => Started++;
}
