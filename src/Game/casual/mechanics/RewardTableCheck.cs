using Keyhollow.Engine.Logging;

namespace CopperFinch.Casual.SDK.Mechanics;

/// <summary>
/// Looks over a reward table the first time it is used and reports, one error line each, what
/// keeps it from paying: no rows, weights that add up to nothing, a skin the catalogue lacks.
/// The table is used as it is; what cannot be drawn is simply never drawn.
/// </summary>
internal sealed class RewardTableCheck
{
    /// <summary>What the table's skin rows are for.</summary>
    public enum SkinRows
    {
        /// <summary>Skin rows are drawn and must name skins of the catalogue.</summary>
        Paid,

        /// <summary>The owner pays its skin from elsewhere; skin rows are left out.</summary>
        NotPaid,
    }

    private bool _checked;

    public void Report(Log log, string tableName, ChestReward[] rewards, SkinRows skinRows)
    {
        if (_checked)
            return;
        _checked = true;
        var name = LogText.Quote(tableName);
        if (rewards.Length == 0)
        {
            log.Error($"Reward table {LogText.Quote(name)} is empty; nothing can be drawn from it.");
            return;
        }
        if (rewards.Where(row => skinRows == SkinRows.Paid || row.RewardType == RewardType.Gold).Sum(row => Math.Max(0L, row.Weight)) == 0)
            log.Error($"Reward table {LogText.Quote(name)} has weights that add up to 0; nothing can be drawn from it.");
        for (var i = 0; i < rewards.Length; i++)
        {
            var row = rewards[i];
            if (row.RewardType != RewardType.Skin)
                continue;
            if (skinRows == SkinRows.NotPaid)
                log.Error($"Reward table {LogText.Quote(name)} row {i} is a skin ({row.Value}); this table pays only coins, so the row is left out.");
            else if (SkinsController.Instance?.Catalogue.GetSkinById(row.Value) is null)
                log.Error($"Reward table {LogText.Quote(name)} row {i} names skin {row.Value}, which the skins catalogue lacks; the row is left out.");
        }
    }

    /// <summary>A skin row that may be drawn: its skin is in the catalogue.</summary>
    public static bool SkinExists(ChestReward row) =>
        row.RewardType != RewardType.Skin || SkinsController.Instance?.Catalogue.GetSkinById(row.Value) is not null;
}
