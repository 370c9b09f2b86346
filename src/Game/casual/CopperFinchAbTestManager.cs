/*
 * Resolves which cohort's presets the game runs with and keeps the answer in state owned by the
 * current world. InitializeCohorts_RemoteGenerating fills that state, and the getters then read
 * it; before that call they see a placeholder cohort. Two results are kept apart: the active
 * cohort, which is a usable CohortData, and the running name, which may be a name the settings do
 * not contain.
 */
using CopperFinch.KestrelSDK.Core;
using CopperFinch.KestrelSDK.Services;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// Picks the player's A/B cohort once per run: one forced for the run, else a stored choice, then
/// the remote value, else the control cohort (element 0). A cohort is stored only once the remote
/// value names one.
/// </summary>
public static class CopperFinchAbTestManager
{
    public const string COHORT_KEY = "cohort";
    public const int CONTROL_COHORT_INDEX = 0;
    /// <summary>
    /// Passed as the default of the remote lookup and compared with its result, so getting it back
    /// means no cohort was received.
    /// </summary>
    public const string UNDEFINED_REMOTE_COHORT = "undefined_remote_cohort";

    private static readonly WorldLocal<CohortSelection> State = new(() => new CohortSelection());

    /// <summary>The cohort in force: the control cohort until the selection says otherwise.</summary>
    public static CohortData ActiveCohort
    {
        get => State.Value.Active;
        private set => State.Value.Active = value;
    }

    /// <summary>
    /// Returns the running name, not the active one: if "b" is stored but absent from the settings,
    /// it returns "b" while ActiveCohort is the control.
    /// </summary>
    public static string InitializeCohorts_RemoteGenerating(CohortData[] settingsCohorts)
    {
        var world = World.Current;
        var state = State.Value;
        // An empty array falls back to the current active cohort, so the control index below has
        // an element.
        state.Cohorts = settingsCohorts.Length > 0 ? settingsCohorts : [state.Active];
        state.CohortsNames = state.Cohorts.Select(c => c.CohortName).ToArray();
        var control = state.Cohorts[CONTROL_COHORT_INDEX];
        state.RunningCohort = control.CohortName;
        // Set before the lookups, so a branch that finds no match only has to log.
        ActiveCohort = control;

        // A forced name that matches no cohort falls through to the stored choice.
        if (world.Content.Load<ForcedCohort>(ForcedCohort.ASSET_PATH) is { } forced && Find(forced.Name) is { } chosen)
        {
            state.RunningCohort = chosen.CohortName;
            ActiveCohort = chosen;
            KestrelLogger.Info($"Cohort forced for this run -> {LogText.Inline(chosen.CohortName)} without saving");
        }
        else if (world.Store.HasKey(COHORT_KEY))
        {
            state.RunningCohort = StoredValues.ReadText(world.Store, world.Log, COHORT_KEY) ?? "";
            KestrelLogger.Info("In save cohort -> " + LogText.Inline(state.RunningCohort));
            if (Find(state.RunningCohort) is { } saved)
            {
                ActiveCohort = saved;
                KestrelLogger.Info("Player already in cohort -> " + LogText.Inline(saved.CohortName));
            }
            else
            {
                // The stored key is left as it is, so the next run reads the same name instead of
                // asking for the remote value.
                KestrelLogger.Warning($"Saved cohort not contains in settings. Run default cohort-> {LogText.Inline(control.CohortName)} without saving");
            }
        }
        else
        {
            KestrelLogger.Info("Cohort not setup. Try get cohort for player");
            var received = GameAnalyticsSDKService.GetRemoteConfigsValueAsString(COHORT_KEY, UNDEFINED_REMOTE_COHORT);
            if (received == UNDEFINED_REMOTE_COHORT)
            {
                KestrelLogger.Warning($"Cohort not received from GA. Run default cohort-> {LogText.Inline(control.CohortName)} without saving");
            }
            else
            {
                KestrelLogger.Info("Received cohort from GA " + LogText.Inline(received));
                state.RunningCohort = received;
                if (Find(received) is { } remote)
                {
                    ActiveCohort = remote;
                    // Written only after Find matched; from then on the stored name is used and
                    // the remote value is no longer requested.
                    world.Store.SetString(COHORT_KEY, received);
                    KestrelLogger.Info("Cohort was received from GA and saved. Run cohort-> " + LogText.Inline(received));
                }
                else
                {
                    KestrelLogger.Warning($"Received cohort not contains in settings. Run default cohort-> {LogText.Inline(control.CohortName)} without saving");
                }
            }
        }

        world.Log.Info($"Active Cohort -> {ActiveCohort.CohortIndex} - {LogText.Inline(ActiveCohort.CohortName)}");
        return state.RunningCohort;
    }

    /// <summary>
    /// Looks only at the store, so a forced cohort or the control fallback does not by itself make
    /// this true.
    /// </summary>
    public static bool PlayerInCohort() => World.Current.Store.HasKey(COHORT_KEY);

    public static string GetActiveCohortName() => ActiveCohort.CohortName;

    public static int GetActiveCohortIndex() => ActiveCohort.CohortIndex;

    /// <summary>
    /// Matches the exact, case-sensitive name and takes the first of any duplicates. The names and
    /// cohorts arrays must keep the same order, since the index found in one is used in the other.
    /// </summary>
    private static CohortData? Find(string name)
    {
        var state = State.Value;
        var index = Array.IndexOf(state.CohortsNames, name);
        return index < 0 ? null : state.Cohorts[index];
    }

    private sealed class CohortSelection
    {
        public CohortData Active { get; set; } = new() { CohortName = "control" };
        public CohortData[] Cohorts { get; set; } = [];
        public string[] CohortsNames { get; set; } = [];
        public string RunningCohort { get; set; } = "";
    }
}
