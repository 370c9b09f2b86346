namespace Keyhollow.Engine.Cameras;

/// <summary>What a virtual camera asks of the real camera's lens.</summary>
public sealed class LensSettings
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
}
