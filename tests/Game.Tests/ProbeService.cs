using CopperFinch.KestrelSDK.Core;

namespace Keyhollow.Game.Tests;

/// <summary>A persistent singleton with no behaviour of its own.</summary>
public sealed class ProbeService : DontDestroyOnLoadSingleton<ProbeService>
{
}
