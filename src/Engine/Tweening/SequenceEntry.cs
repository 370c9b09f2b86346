namespace Keyhollow.Engine.Tweening;

/// <summary>One item on a sequence's timeline: a tween or a callback, at a time from the sequence's start.</summary>
internal readonly record struct SequenceEntry(float Time, Tween? Tween, Action? Callback);
