namespace Keyhollow.Engine.Rendering;

/// <summary>
/// A cone of light along its object's forward axis. An ultraviolet spot lights nothing ordinary;
/// it only reveals materials marked <see cref="Material.UvReveal"/> where its cone falls.
/// </summary>
public sealed class SpotLight : Component
{
    private static readonly WorldLocal<List<SpotLight>> Live = new(() => []);

    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance in metres at which the light has faded out.</summary>
    public float Range { get; set; } = 6f;

    /// <summary>Full opening angle of the cone in degrees; the light fades out towards its edge.</summary>
    public float Angle { get; set; } = 40f;

    public bool Ultraviolet { get; set; }

    /// <summary>The enabled spot lights of the world, in the order they were switched on.</summary>
    public static IReadOnlyList<SpotLight> AllOf(World world) => Live.For(world);

    protected override void OnEnable() => Live.For(World).Add(this);

    protected override void OnDisable() => Live.For(World).Remove(this);
}
