/*
 * Forwards game events to a GameAnalyticsSdk component that lives in the world. Initialize finds
 * or creates that component, attaches the remote-config listener, starts the SDK and then, if
 * consent handling is on, sets event submission from the stored consent status. Until it has run,
 * the event senders return without effect, remote values fall back to the caller's default, and
 * SetConsent only leaves a flag for Initialize to resolve. CopperFinchAnalytics calls the level,
 * cohort, consent and ad-show methods and catches what they throw.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK.Core;
using CopperFinch.KestrelSDK.Services.Ads;
using CopperFinch.KestrelSDK.Services.Vendors;
using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Services;

/// <summary>
/// The adapter of the first analytics vendor: progression, design, resource and ad events, the
/// cohort dimension, consent and remote values. Events before the first start are dropped; a
/// consent change is remembered once and replayed after it.
/// </summary>
public static class GameAnalyticsSDKService
{
    public const string GA_OBJECT_NAME = "GameAnalytics";

    private static readonly WorldLocal<AdapterState> State = new(() => new AdapterState());

    /// <summary>
    /// Stays true once set, even if the component is later gone, which is why the senders also
    /// check Sdk for null.
    /// </summary>
    public static bool IsInitialized => State.Value.GameAnalyticsSdkIsInit;

    /// <summary>
    /// Counts every completed start, repeated ones included, so it can exceed 1.
    /// </summary>
    public static int InitializeCount => State.Value.InitializeCount;

    /// <summary>The SDK component, once a start created or found it.</summary>
    public static GameAnalyticsSdk? Sdk => State.Value.Sdk.IsAlive() ? State.Value.Sdk : null;

    public static void Initialize(Action? remoteConfigCallback)
    {
        var state = State.Value;
        var world = World.Current;
        // Inactive objects are searched too, so an existing but switched-off component is reused
        // instead of a second one being created.
        var sdk = world.FindObjectOfType<GameAnalyticsSdk>(includeInactive: true);
        if (sdk is not null)
            sdk.SceneObject.Name = GA_OBJECT_NAME;
        else
            sdk = InstantiateNew(world);
        state.Sdk = sdk;
        if (remoteConfigCallback is not null)
        {
            sdk.OnRemoteConfigsUpdated.AddListener(remoteConfigCallback);
            // The configuration may have come already; a late listener must not wait forever.
            if (sdk.RemoteConfigsReady)
                remoteConfigCallback();
        }
        sdk.Initialize();
        state.GameAnalyticsSdkIsInit = true;
        state.InitializeCount++;
        // With consent handling off, submission is left as the SDK has it. No delayed event can be
        // due from that mode, since SetConsent ignores calls then.
        if (!CopperFinchGDPR.GDPREnabled)
            return;
        var status = CopperFinchGDPR.GetGDPRStatus();
        // Read from CopperFinchGDPR rather than from the delayed change, so the latest recorded
        // answer counts.
        sdk.SetEnabledEventSubmission(status);
        if (!state.NeedSendCustomGDPREventAfterInit)
            return;
        // Cleared before the status is looked at, so a delayed change is used up by one start
        // whichever way it went.
        state.NeedSendCustomGDPREventAfterInit = false;
        // A delayed change that ended without consent sends nothing, as submission has just been
        // switched off.
        if (!status)
            return;
        sdk.NewDesignEvent("AcceptGDPR");
        KestrelLogger.Info("Send custom event after init");
    }

    /// <summary>The remote configuration arrived: hand it to the SDK, which tells its listeners.</summary>
    public static void OnRemoteConfigsReceived(IReadOnlyDictionary<string, string> values) => Sdk?.ReceiveRemoteConfigs(values);

    public static void SendStartLevel(string level)
    {
        if (!IsInitialized)
            return;
        KestrelLogger.Info("[DEVICE] GA.ProgressionStartEvent level=" + level);
        ProgressionStartEvent(level);
    }

    public static void SendFinishLevel(string level, int score, bool success, string? reason)
    {
        if (!IsInitialized)
            return;
        // Only two outcomes exist here: whatever is not a success, leaving a level included, is
        // sent as Fail.
        var status = success ? GAProgressionStatus.Complete : GAProgressionStatus.Fail;
        KestrelLogger.Info($"[DEVICE] GA.ProgressionFinishWithReasonEvent progressionStatus={status} " + $"level={level} score={score} reason={reason}");
        ProgressionFinishEvent(status, level, score, reason);
    }

    public static string GetRemoteConfigsValueAsString(string key, string defaultValue) =>
        IsInitialized && Sdk is { } sdk ? sdk.GetRemoteConfigsValueAsString(key, defaultValue) : defaultValue;

    public static void SendPlayerCohortToAnalytics(string cohort)
    {
        if (!IsInitialized || Sdk is not { } sdk)
            return;
        // The cohort goes out twice: as an event such as "PlayerCohort:control", and as the custom
        // dimension set on the SDK.
        sdk.NewDesignEvent("PlayerCohort:" + cohort);
        sdk.SetCustomDimension01(cohort);
    }

    public static void SetConsent(bool consent)
    {
        if (!CopperFinchGDPR.GDPREnabled)
            return;
        var state = State.Value;
        if (IsInitialized && Sdk is { } sdk)
        {
            // The order differs on purpose of the switch: accepting turns submission on before its
            // event, and withdrawing sends its event before turning submission off. Swapped,
            // either event would meet a closed gate.
            if (consent)
            {
                sdk.SetEnabledEventSubmission(true);
                sdk.NewDesignEvent("AcceptGDPR");
            }
            else
            {
                sdk.NewDesignEvent("WithdrawGDPR");
                sdk.SetEnabledEventSubmission(false);
            }
            return;
        }
        // Only the fact of a change is kept, not its value. Several changes before the start
        // collapse into one, and Initialize asks GetGDPRStatus for the outcome.
        state.NeedSendCustomGDPREventAfterInit = true;
        KestrelLogger.Info("Service not init. Setup delayed sending after was init");
    }

    public static void AdShow(AdsType adsType, AdsPlacement placement, string adsSdk)
    {
        // Banner shows send no resource event, only the ad event below.
        if (adsType is AdsType.Rewarded or AdsType.Interstitial)
            SendAdsResource(adsType, placement);
        SendNewAdEvent(GAAdAction.Show, adsType, placement, adsSdk);
    }

    public static void AdClick(AdsType adsType, AdsPlacement placement, string adsSdk) =>
        SendNewAdEvent(GAAdAction.Clicked, adsType, placement, adsSdk);

    public static void AdFailed(AdsType adsType, AdsPlacement placement, string adsSdk) =>
        SendNewAdEvent(GAAdAction.FailedShow, adsType, placement, adsSdk);

    private static GameAnalyticsSdk InstantiateNew(World world)
    {
        var sceneObject = new SceneObject(world, GA_OBJECT_NAME);
        var sdk = sceneObject.AddComponent<GameAnalyticsSdk>();
        sceneObject.SetActive(true);
        return sdk;
    }

    private static void ProgressionStartEvent(string level) => Sdk?.NewProgressionEvent(GAProgressionStatus.Start, level);

    private static void ProgressionFinishEvent(GAProgressionStatus progressionStatus, string level, int score, string? reason)
    {
        // A null or empty reason selects the overload without one, so no blank reason is passed
        // on.
        if (string.IsNullOrEmpty(reason))
            Sdk?.NewProgressionEvent(progressionStatus, level, score);
        else
            Sdk?.NewProgressionEvent(progressionStatus, level, reason, score);
    }

    private static void SendAdsResource(AdsType adsType, AdsPlacement placement)
    {
        if (!IsInitialized)
            return;
        // Caught here so that a failed resource event does not keep AdShow from sending its ad
        // event afterwards.
        try
        {
            Sdk?.NewResourceEvent(GAResourceFlowType.Source, adsType.ToString(), 1f, placement.ToString(), placement.ToString());
        }
        catch (Exception e)
        {
            KestrelLogger.Exception("Error sending NewResourceEvent to GA", e);
        }
    }

    private static void SendNewAdEvent(GAAdAction action, AdsType adsType, AdsPlacement placement, string adsSdk)
    {
        // While MoPub is the current provider, no ad event is sent from here; the resource event
        // has no such condition.
        if (!IsInitialized || CopperFinchAdsManager.CurrentProvider == AdsProvider.MoPub)
            return;
        // The cast below accepts any number, so an undefined type is stopped here before it turns
        // into a meaningless vendor value.
        if (!Enum.IsDefined(adsType))
        {
            KestrelLogger.Warning($"Ads type name={adsType} undefined for sending to GA");
            return;
        }
        try
        {
            // The vendor's type is computed from the numeric value: 0 becomes 2, 1 becomes 4 and 2
            // becomes 6. Renumbering either enum would silently change what is reported.
            Sdk?.NewAdEvent(action, (GAAdType)(2 * (int)adsType + 2), adsSdk, placement.ToString());
        }
        catch (Exception e)
        {
            KestrelLogger.Exception("Error sending NewAdEvent to GA", e);
        }
    }

    private sealed class AdapterState
    {
        public bool GameAnalyticsSdkIsInit { get; set; }
        /// <summary>
        /// Set by SetConsent when there is no started SDK, and cleared by the next Initialize that
        /// runs with consent handling on.
        /// </summary>
        public bool NeedSendCustomGDPREventAfterInit { get; set; }
        public int InitializeCount { get; set; }
        public GameAnalyticsSdk? Sdk { get; set; }
    }
}
