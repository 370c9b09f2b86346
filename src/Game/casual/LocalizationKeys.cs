/*
 * Holds the key strings for translated texts; names and values differ in places, as
 * BEST_SCORE_FORMAT is "best", so search the localization files by the value and not by the name.
 */
namespace CopperFinch.Casual.SDK;

/// <summary>Keys of the localization files that code asks for.</summary>
public static class LocalizationKeys
{
    public const string LEVEL = "level";
    public const string TAP_AND_HOLD = "tap_and_hold";
    public const string TAP = "tap";
    public const string BEST_SCORE_FORMAT = "best";
    public const string LEVEL_PASSED_FORMAT = "cleared";
    public const string LEVEL_PERCENT_FORMAT = "percent_completed";
    public const string REWARD_TEXT_FORMAT = "reward_text_format";
    public const string GDPR_TITLE_FORMAT = "gdpr_title_text";
    public const string GDPR_UPPER_TEXT_FORMAT = "gdpr_upper_text";
}
