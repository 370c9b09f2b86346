using System.Numerics;

namespace Keyhollow.Engine.Rendering;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    private static readonly WorldLocal<List<Light>> Live = new(() => []);

    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public LightShadows Shadows { get; set; } = LightShadows.None;

    /// <summary>The way the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The first live light of the world, the one the renderer uses; null when there is none.</summary>
    public static Light? MainOf(World world)
    {
        var lights = Live.For(world);
        return lights.Count == 0 ? null : lights[0];
    }

    protected override void OnEnable() => Live.For(World).Add(this);

    protected override void OnDisable() => Live.For(World).Remove(this);
}
