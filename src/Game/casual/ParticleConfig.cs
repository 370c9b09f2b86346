namespace CopperFinch.Casual.SDK;

/// <summary>
/// Effect templates of a cohort, named by content path. An empty path means the effect is not
/// configured and is skipped.
/// </summary>
public sealed class ParticleConfig
{
    public string? CoinsParticleSmallPrefab;
    public string? CoinsParticleBigPrefab;
    public string? KeysPrefab;
    public string? SkinUnlockedPrefab;

    /// <summary>A floating "+n" text; its object carries a world text.</summary>
    public string? SimpleCollectibleScore;
}
