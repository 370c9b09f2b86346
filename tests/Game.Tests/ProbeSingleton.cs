using CopperFinch.Casual.SDK;

namespace Keyhollow.Game.Tests;

/// <summary>A scene singleton that counts its wake-ups.</summary>
public sealed class ProbeSingleton : GenericMBSingletone<ProbeSingleton>
{
    public int Awakened;

    protected override void OnAwake() => Awakened++;
}
