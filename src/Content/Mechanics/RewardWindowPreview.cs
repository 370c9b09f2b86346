using Keyhollow.Engine;

namespace Keyhollow.Content.Mechanics;

/// <summary>Opens a reward window on its first frame, as the content browser shows it with no game around it.</summary>
public sealed class RewardWindowPreview : Component
{
    public Action? Open;

    protected override void OnStart() => Open?.Invoke();
}
