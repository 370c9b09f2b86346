using Keyhollow.Engine.Physics;

namespace Keyhollow.Engine.Tests.Physics;

/// <summary>Writes "enter Other" and "exit Other" lines for each trigger callback it gets.</summary>
internal sealed class TriggerRecorder : Component
{
    public List<string> Journal { get; } = [];

    protected override void OnTriggerEnter(Collider other) => Journal.Add($"enter {other.Name}");

    protected override void OnTriggerExit(Collider other) => Journal.Add($"exit {other.Name}");
}
