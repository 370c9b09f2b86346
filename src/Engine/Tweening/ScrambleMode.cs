namespace Keyhollow.Engine.Tweening;

/// <summary>What a text tween shows in place of the characters it has not revealed yet.</summary>
public enum ScrambleMode
{
    /// <summary>Nothing: the text grows character by character.</summary>
    None,

    /// <summary>Random upper- and lower-case letters and digits, new ones every frame.</summary>
    All,
}
