namespace Keyhollow.Engine.Tweening;

/// <summary>What a repeating tween does at the end of each pass.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play forward again.</summary>
    Restart,

    /// <summary>Play backward on every second pass.</summary>
    Yoyo,
}
