namespace Keyhollow.Engine;

/// <summary>
/// Work for the world's own thread, a step a frame, in order. A step answers false when what it
/// needs is not ready yet (made on another thread, say); it is tried again next frame.
/// </summary>
public sealed class PreparationSteps(IReadOnlyList<Func<bool>> steps) : IPreparationJob
{
    private readonly IReadOnlyList<Func<bool>> _steps = steps ?? throw new ArgumentNullException(nameof(steps));

    public int TotalSteps => _steps.Count;

    public int CompletedSteps { get; private set; }

    public void Advance()
    {
        if (CompletedSteps < _steps.Count && _steps[CompletedSteps]())
            CompletedSteps++;
    }
}
