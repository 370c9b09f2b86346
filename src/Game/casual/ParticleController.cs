namespace CopperFinch.Casual.SDK;

/// <summary>Pickup and success effects; the effect templates come with the particles work.</summary>
public sealed class ParticleController : GenericMBSingletone<ParticleController>
{
    public void Initialize(ParticleConfig particleConfig)
    {
    }

    public void PlayCoinsCollectedOnPlayer(bool bigCoin)
    {
    }

    public void PlayKeysCollectedOnPlayer()
    {
    }
}
