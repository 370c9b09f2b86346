namespace Keyhollow.Bench;

/// <summary>Runs a timer down and flips a light when it ends, as a blinking lamp does.</summary>
internal struct BlinkWork : IFrameWork
{
    private float _timer;
    private bool _lit;

    public void Step()
    {
        _timer -= 1f / 60f;
        if (_timer > 0f)
            return;
        _timer += 0.5f;
        _lit = !_lit;
    }
}
