using System.Numerics;
using Keyhollow.Engine;

namespace Keyhollow.Content.Skins;

/// <summary>Turns the preview model slowly on its stand; a drag turns it by hand and it carries on from there.</summary>
public sealed class PreviewTurntable : Component
{
    public float DegreesPerSecond = 24f;

    /// <summary>Degrees of turn per canvas unit dragged.</summary>
    public float DegreesPerUnit = 0.6f;

    /// <summary>Where a newly placed model starts: facing the camera, turned a little to show its depth.</summary>
    public float FrontAngle = 330f;

    private Transform? _model;

    public bool IsHeld { get; set; }

    public float Angle { get; private set; }

    public void Turn(float canvasUnits) => SetAngle(Angle - canvasUnits * DegreesPerUnit);

    protected override void OnUpdate()
    {
        // Nothing on the stand while the skins window is closed.
        if (Transform.ChildCount == 0)
            return;
        if (Transform.GetChild(0) != _model)
        {
            _model = Transform.GetChild(0);
            SetAngle(FrontAngle);
        }
        if (!IsHeld)
            SetAngle(Angle + DegreesPerSecond * Time.UnscaledDeltaTime);
    }

    private void SetAngle(float degrees)
    {
        Angle = ((degrees % 360f) + 360f) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angle * MathF.PI / 180f);
    }
}
