using Keyhollow.Engine;

namespace Keyhollow.Content.Walkthroughs;

/// <summary>
/// One step of the way through a room, as hints know it: a test of the room's state that says
/// whether it is done, the key of its three hint texts (nudge, pointer, show), the point of
/// interest the show goes to with the objects it outlines there, and what a player does there.
/// </summary>
/// <param name="Hint">The texts are "{Hint}_nudge", "{Hint}_pointer" and "{Hint}_show".</param>
/// <param name="IsDone">Asked of the level's root object.</param>
/// <param name="Outline">What the show outlines, asked of the level's root when the show is given.</param>
/// <param name="Act">From the step's point of interest, with the view there already: does the step.</param>
public sealed record WalkthroughStep(
    string Name,
    string Hint,
    int Poi,
    Func<SceneObject, bool> IsDone,
    Func<SceneObject, IReadOnlyList<SceneObject>> Outline,
    Action<Player> Act)
{
    public string NudgeKey => Hint + "_nudge";
    public string PointerKey => Hint + "_pointer";
    public string ShowKey => Hint + "_show";

    private const int MaxActs = 10;

    /// <summary>Acts until the step is done, for a step (the spheres) that one act only brings closer.</summary>
    public void Complete(Player player)
    {
        for (var acts = 0; !IsDone(player.Level); acts++)
        {
            if (acts == MaxActs)
                throw new WalkthroughFailedException($"{MaxActs} tries left \"{Name}\" undone.");
            Act(player);
        }
    }

    public override string ToString() => Name;
}
