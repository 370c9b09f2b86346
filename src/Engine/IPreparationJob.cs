namespace Keyhollow.Engine;

/// <summary>One piece of start-up work in a world's <see cref="Preparation"/>, counted in steps.</summary>
public interface IPreparationJob
{
    int TotalSteps { get; }

    int CompletedSteps { get; }

    /// <summary>Does the next step on the world's thread, or nothing when the job's work happens elsewhere.</summary>
    void Advance();
}
