namespace Keyhollow.Engine.Animation;

/// <summary>What a layer plays right now. Empty (no name) when the layer plays nothing.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public static AnimatorStateInfo None => new(string.Empty, 0f, 0f, false);

    public bool IsName(string name) => Name.Length > 0 && Name == name;
}
