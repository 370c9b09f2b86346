using System.Numerics;

namespace Keyhollow.Bench;

/// <summary>
/// The physics bench scene, laid out once and built twice: a floor, half the bodies resting on it,
/// half falling from above, and a few trigger zones that bodies fall through.
/// </summary>
internal sealed class PhysicsScene
{
    public const int Bodies = 200;
    public const int Triggers = 10;
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        var random = new Random(1);
        for (var i = 0; i < Bodies; i++)
        {
            var resting = i < Bodies / 2;
            var x = (i % 10) * 2f - 9f;
            var z = (i / 10 % 10) * 2f - 9f;
            var y = resting ? 0.5f : 6f + (float)random.NextDouble() * 10f;
            Positions.Add(new Vector3(x, y, z));
            Boxes.Add(resting);
        }
        for (var i = 0; i < Triggers; i++)
            TriggerCentres.Add(new Vector3(i * 2f - 9f, 3f, 1f));
    }

    public Vector3 FloorSize { get; } = new(40f, 1f, 40f);
    public Vector3 FloorCentre { get; } = new(0f, -0.5f, 0f);
    public Vector3 TriggerSize { get; } = new(1.5f, 1.5f, 20f);
    public float BallRadius => 0.4f;
    public List<Vector3> Positions { get; } = [];

    /// <summary>True for a resting box, false for a falling ball.</summary>
    public List<bool> Boxes { get; } = [];

    public List<Vector3> TriggerCentres { get; } = [];
}
