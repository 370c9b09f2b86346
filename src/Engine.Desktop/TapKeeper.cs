namespace Keyhollow.Engine.Desktop;

/// <summary>
/// What one button or key shows the game, frame by frame, so that every press and every release
/// is seen in order and at least one frame apart: a press and release that came between two
/// frames show as down for a frame, then up; a release and press between two frames as up, then down.
/// </summary>
internal struct TapKeeper
{
    private bool _shown;
    private bool? _next;

    /// <param name="down">The state now.</param>
    /// <param name="pressed">A press came since the last frame, whether or not it is still held.</param>
    /// <returns>The state the game sees this frame.</returns>
    public bool Next(bool down, bool pressed)
    {
        if (_next is { } queued)
        {
            _next = null;
            _shown = queued;
        }
        else if (pressed && !_shown && !down)
        {
            _shown = true;
            _next = false;
        }
        else if (pressed && _shown && down)
        {
            _shown = false;
            _next = true;
        }
        else
            _shown = down;
        return _shown;
    }

    /// <summary>A press shown as a quick tap turned out to be held: keep it down instead of the queued release.</summary>
    public void KeepDown() => _next = null;

    public void Reset() => this = default;
}
