using System.Numerics;

namespace Keyhollow.Engine.Rendering;

/// <summary>How a surface looks: named colours, an optional texture and its offset, a made pattern, how glossy and metallic it is.</summary>
public sealed class Material
{
    /// <summary>The name shaders and content use for the surface colour (lamps, buttons and walls alike).</summary>
    public const string MainColorName = "albedo_color";
    public const string EmissionColorName = "_EmissionColor";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name, Color? color = null)
    {
        Name = name;
        _colors[MainColorName] = color ?? Color.White;
    }

    public string Name { get; set; }

    /// <summary>The main colour ("albedo_color").</summary>
    public Color Color
    {
        get => GetColor(MainColorName);
        set => SetColor(MainColorName, value);
    }

    /// <summary>Light the surface gives off on its own ("_EmissionColor"); black when none.</summary>
    public Color EmissionColor
    {
        get => GetColor(EmissionColorName);
        set => SetColor(EmissionColorName, value);
    }

    /// <summary>Content path of the main texture, or null for a plain colour.</summary>
    public string? TexturePath { get; set; }

    /// <summary>Shift of the main texture in texture space, for scrolling and picking atlas cells.</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>
    /// Invisible in ordinary light: the surface shows only where an ultraviolet spot light's cone
    /// falls on it, fading at the cone's edge (hidden marks, hand prints).
    /// </summary>
    public bool UvReveal { get; set; }

    /// <summary>How sharp highlights are: 0 chalky, 1 polished like glass.</summary>
    public float Smoothness { get; set; } = 0.25f;

    /// <summary>0 for paint, wood and stone; 1 for bare metal, whose highlights take its own colour.</summary>
    public float Metalness { get; set; }

    /// <summary>A made texture under the colour; <see cref="SurfacePattern.None"/> for a plain surface.</summary>
    public SurfacePattern Pattern { get; set; }

    /// <summary>How many metres one repeat of <see cref="Pattern"/> covers.</summary>
    public float PatternTile { get; set; } = 1f;

    public IEnumerable<string> ColorNames => _colors.Keys;

    public bool HasColor(string name) => _colors.ContainsKey(name);

    /// <summary>The named colour; black when the material has none by that name.</summary>
    public Color GetColor(string name) => _colors.GetValueOrDefault(name, Color.Black);

    public void SetColor(string name, Color color)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _colors[name] = color;
    }

    /// <summary>An independent copy: changing it leaves this material as it is.</summary>
    public Material Clone()
    {
        var copy = new Material(Name)
        {
            TexturePath = TexturePath, MainTextureOffset = MainTextureOffset, UvReveal = UvReveal,
            Smoothness = Smoothness, Metalness = Metalness, Pattern = Pattern, PatternTile = PatternTile,
        };
        foreach (var (name, color) in _colors)
            copy._colors[name] = color;
        return copy;
    }

    public override string ToString() => $"{Name} (Material)";
}
