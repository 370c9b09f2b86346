using System.Globalization;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Rooms.Variants;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Hud;

/// <summary>
/// A card that tells a player which room this is and which visit of it, and what every room wants:
/// it fades in once the level has started and the room's opening moves have handed over the view,
/// and out again three seconds later.
/// </summary>
public sealed class GoalCard : Component
{
    public const float FadeSeconds = 0.5f;
    public const float ShownSeconds = 3f;

    public CanvasGroup? Group;

    /// <summary>The line that names the room and the visit ("The Study, second visit").</summary>
    public Text? VisitText;

    private const int NamedVisits = 5;

    private LevelController? _watchedLevel;
    private RoomController? _room;
    private Action? _armed;
    private bool _waitingForHandOver;
    private float _age = -1f;

    /// <summary>True from the room's hand-over until the card has faded out.</summary>
    public bool Showing => _age >= 0f;

    /// <summary>Takes the card away at once, when a hint's card takes its place.</summary>
    public void Dismiss()
    {
        _waitingForHandOver = false;
        _age = -1f;
        if (Group.IsAlive())
            Group.Alpha = 0f;
    }

    protected override void OnCreate() => _armed = () => _waitingForHandOver = true;

    protected override void OnUpdate()
    {
        WatchTheCurrentRoom();
        // The opening runs behind the start screen and still turns the view after its first blend:
        // the card waits for both the player's start and the room's hand-over.
        if (_waitingForHandOver && _room.IsAlive() && _room.TakesInput && GameManager.Instance is { GameOver: false })
        {
            _waitingForHandOver = false;
            _age = 0f;
            if (VisitText.IsAlive() && _watchedLevel.IsAlive())
                VisitText.Content = VisitLine(_watchedLevel.SceneObject.Name, _watchedLevel.GetComponent<RoomVariantData>()?.Visit ?? 1);
        }
        if (!Group.IsAlive() || _age < 0f)
            return;
        _age += Time.DeltaTime;
        if (_age >= ShownSeconds)
        {
            _age = -1f;
            Group.Alpha = 0f;
            return;
        }
        Group.Alpha = MathF.Min(1f, MathF.Min(_age, ShownSeconds - _age) / FadeSeconds);
    }

    /// <summary>The room's name and the visit in the player's language.</summary>
    public static string VisitLine(string room, int visit)
    {
        var name = CopperFinchLocalization.GetLocalizationText($"room_name_{room}") ?? room;
        var format = CopperFinchLocalization.GetLocalizationText(visit is >= 1 and <= NamedVisits ? $"visit_{visit}" : "visit_n") ?? "{0}, visit {1}";
        return string.Format(CultureInfo.InvariantCulture, format, name, visit);
    }

    private void WatchTheCurrentRoom()
    {
        var level = GameManager.Instance?.CurrentLevelController;
        if (ReferenceEquals(level, _watchedLevel))
            return;
        _watchedLevel = level;
        _age = -1f;
        _waitingForHandOver = false;
        if (Group.IsAlive())
            Group.Alpha = 0f;
        _room = level.IsAlive() ? level.GetComponent<RoomController>() : null;
        _room?.OnStartCompleteEvent.AddListener(_armed!);
    }
}
