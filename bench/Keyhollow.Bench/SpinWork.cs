namespace Keyhollow.Bench;

/// <summary>Turns an angle and wraps it, as a spinning fan does.</summary>
internal struct SpinWork : IFrameWork
{
    private float _angle;

    public void Step()
    {
        _angle += 1.7f;
        if (_angle >= 360f)
            _angle -= 360f;
    }
}
