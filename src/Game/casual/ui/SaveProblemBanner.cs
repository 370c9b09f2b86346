using Keyhollow.Engine;
using Keyhollow.Engine.Storage;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// A strip at the top of the screen while the player's progress cannot be written, saying why; it
/// takes no pointer, so play goes on under it. While it shows, the writes are tried again now and
/// then, so the progress lands as soon as the disk has room again, and the strip goes.
/// </summary>
public sealed class SaveProblemBanner : Component
{
    public const string DISK_FULL_KEY = "save_problem_disk_full";
    public const string UNWRITABLE_KEY = "save_problem_unwritable";
    public const string DISK_FULL_TEXT = "Your progress cannot be saved: the disk is full";
    public const string UNWRITABLE_TEXT = "Your progress cannot be saved: the data folder cannot be written";

    /// <summary>Real seconds between tries while nothing else writes.</summary>
    public const float RETRY_SECONDS = 5f;

    public SceneObject? Strip;
    public Text? Message;

    private StoreWriteProblem _shown;
    private double _nextRetryAt;

    public bool IsShown => _shown != StoreWriteProblem.None;

    protected override void OnStart() => Show(StoreWriteProblem.None);

    protected override void OnUpdate()
    {
        var store = World.Store;
        var problem = store.WriteProblem;
        if (problem != StoreWriteProblem.None && World.Time.HasReachedUnscaled(_nextRetryAt))
        {
            _nextRetryAt = World.Time.UnscaledTime + RETRY_SECONDS;
            store.RetryWrites();
            problem = store.WriteProblem;
        }
        if (problem != _shown)
            Show(problem);
    }

    private void Show(StoreWriteProblem problem)
    {
        _shown = problem;
        if (Strip.IsAlive())
            Strip.SetActive(problem != StoreWriteProblem.None);
        if (problem == StoreWriteProblem.None || !Message.IsAlive())
            return;
        Message.Content = problem == StoreWriteProblem.DiskFull
            ? CopperFinchLocalization.GetLocalizationText(DISK_FULL_KEY) ?? DISK_FULL_TEXT
            : CopperFinchLocalization.GetLocalizationText(UNWRITABLE_KEY) ?? UNWRITABLE_TEXT;
    }
}
