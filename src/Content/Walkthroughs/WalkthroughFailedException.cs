namespace Keyhollow.Content.Walkthroughs;

/// <summary>A walkthrough could not go on: what it waited for never happened, or the host stopped.</summary>
public sealed class WalkthroughFailedException(string message) : Exception(message);
