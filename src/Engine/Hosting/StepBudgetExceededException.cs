namespace Keyhollow.Engine.Hosting;

/// <summary>A condition a test or walkthrough waited for did not come within its frame budget.</summary>
public sealed class StepBudgetExceededException(string message) : Exception(message);
