namespace Keyhollow.Engine.Tests.Tweening;

/// <summary>Runs an action from its first per-frame callback, as game code starts tweens.</summary>
public sealed class TweenStarter : Component
{
    private bool _done;

    public Action? Start { get; set; }

    protected override void OnUpdate()
    {
        if (_done)
            return;
        _done = true;
        Start?.Invoke();
    }
}
