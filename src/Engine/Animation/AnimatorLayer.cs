namespace Keyhollow.Engine.Animation;

/// <summary>One layer of a controller: named states, one of which plays when the animator starts.</summary>
public sealed class AnimatorLayer
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);

    internal AnimatorLayer(string name) => Name = name;

    public string Name { get; }

    /// <summary>The state the layer starts in; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyCollection<AnimatorState> States => _states.Values;

    public AnimatorState AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!_states.TryAdd(state.Name, state))
            throw new ArgumentException($"Layer \"{Name}\" already has a state \"{state.Name}\".", nameof(state));
        DefaultState ??= state.Name;
        return state;
    }

    public AnimatorState AddState(string name, float length, bool loop = false) => AddState(new AnimatorState(name, length, loop));

    public AnimatorState? FindState(string name) => _states.GetValueOrDefault(name);
}
