using Keyhollow.Engine;
using Keyhollow.Engine.Cameras;

namespace Keyhollow.Content.Demo;

/// <summary>Hands the view back and forth between two virtual cameras, so the brain's blend shows.</summary>
public sealed class DemoCameraCycle : Component
{
    private double _nextSwitch;

    public VirtualCamera? First { get; set; }
    public VirtualCamera? Second { get; set; }
    public float Interval { get; set; } = 4f;

    protected override void OnStart() => _nextSwitch = Time.Time + Interval;

    protected override void OnUpdate()
    {
        if (Time.Time < _nextSwitch || !First.IsAlive() || !Second.IsAlive())
            return;
        _nextSwitch = Time.Time + Interval;
        (First.Priority, Second.Priority) = (Second.Priority, First.Priority);
    }
}
