using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// The levels played when a cohort's preset names none that can be built: every room the content
/// registers under "levels/", in the natural order of their paths (room_2 before room_10). A new
/// room is in the list as soon as it is registered.
/// </summary>
public static class BuiltInLevels
{
    public const string LEVELS_FOLDER = "levels/";

    public static LevelsPreset From(ContentLibrary content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var paths = content.TemplatePaths
            .Where(path => path.StartsWith(LEVELS_FOLDER, StringComparison.Ordinal))
            .Order(NaturalOrder.Instance)
            .ToList();
        return new LevelsPreset { UseResourcesLoading = true, Levels = paths };
    }

    /// <summary>True when at least one entry of the preset can be built.</summary>
    public static bool HasPlayableLevel(LevelsPreset preset, ContentLibrary content) =>
        preset.UseResourcesLoading
            ? preset.Levels.Any(path => path is not null && content.FindTemplate(path) is not null)
            : preset.NonResourcesLevels.Any(template => template is not null);

    /// <summary>Compares runs of digits by their value, so "room_9" comes before "room_10".</summary>
    private sealed class NaturalOrder : IComparer<string>
    {
        public static readonly NaturalOrder Instance = new();

        public int Compare(string? x, string? y)
        {
            if (x is null || y is null)
                return string.CompareOrdinal(x, y);
            int i = 0, j = 0;
            while (i < x.Length && j < y.Length)
            {
                if (char.IsAsciiDigit(x[i]) && char.IsAsciiDigit(y[j]))
                {
                    var startX = i;
                    var startY = j;
                    while (i < x.Length && char.IsAsciiDigit(x[i]))
                        i++;
                    while (j < y.Length && char.IsAsciiDigit(y[j]))
                        j++;
                    var numberX = x.AsSpan(startX, i - startX).TrimStart('0');
                    var numberY = y.AsSpan(startY, j - startY).TrimStart('0');
                    var byValue = numberX.Length != numberY.Length
                        ? numberX.Length.CompareTo(numberY.Length)
                        : numberX.SequenceCompareTo(numberY);
                    if (byValue != 0)
                        return byValue;
                    continue;
                }
                if (x[i] != y[j])
                    return x[i].CompareTo(y[j]);
                i++;
                j++;
            }
            return (x.Length - i).CompareTo(y.Length - j);
        }
    }
}
