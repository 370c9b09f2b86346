namespace Keyhollow.Engine.Rendering;

/// <summary>A lamp that lights everything around it, fading to nothing at its range.</summary>
public sealed class PointLight : Component
{
    private static readonly WorldLocal<List<PointLight>> Live = new(() => []);

    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance in metres at which the light has faded out.</summary>
    public float Range { get; set; } = 4f;

    /// <summary>The enabled point lights of the world, in the order they were switched on.</summary>
    public static IReadOnlyList<PointLight> AllOf(World world) => Live.For(world);

    protected override void OnEnable() => Live.For(World).Add(this);

    protected override void OnDisable() => Live.For(World).Remove(this);
}
