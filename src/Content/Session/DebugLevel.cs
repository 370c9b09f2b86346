namespace Keyhollow.Content.Session;

/// <summary>A developer's request to play one level of the levels list at every start, by its 1-based number.</summary>
public sealed record DebugLevel(int Number)
{
    public const string ASSET_PATH = "dev/debug_level";
}
