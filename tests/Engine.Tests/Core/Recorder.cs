/*
 * Turns component callbacks into text entries such as "r.Update", so a test can compare the calls
 * made with an expected list. Recorders that share one list write to it in call order. Callbacks
 * that run before Journal is assigned go to the list the recorder starts with.
 */
namespace Keyhollow.Engine.Tests.Core;

/// <summary>Writes every callback it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "r";
    /// <summary>
    /// Null until OnCreate runs, then the value Field had at that moment; later changes to Field do
    /// not reach it.
    /// </summary>
    public int? FieldAtCreate { get; private set; }
    public int Field { get; set; }

    protected override void OnCreate()
    {
        FieldAtCreate = Field;
        Journal.Add($"{Label}.Create");
    }

    protected override void OnEnable() => Journal.Add($"{Label}.Enable");
    protected override void OnDisable() => Journal.Add($"{Label}.Disable");
    protected override void OnStart() => Journal.Add($"{Label}.Start");
    protected override void OnFixedUpdate() => Journal.Add($"{Label}.Fixed");
    protected override void OnUpdate() => Journal.Add($"{Label}.Update");
    protected override void OnLateUpdate() => Journal.Add($"{Label}.Late");
    protected override void OnDestroyed() => Journal.Add($"{Label}.Destroyed");
}
