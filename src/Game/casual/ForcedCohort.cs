namespace CopperFinch.Casual.SDK;

/// <summary>A cohort asked for on the command line: it plays for this run and is never stored.</summary>
public sealed record ForcedCohort(string Name)
{
    public const string ASSET_PATH = "dev/forced_cohort";
}
