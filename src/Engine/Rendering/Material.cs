using System.Numerics;

namespace Keyhollow.Engine.Rendering;

/// <summary>How a surface looks: named colours, an optional texture and its offset, a made pattern, how glossy and metallic it is.</summary>
public sealed class Material
{
    /// <summary>The name shaders and content use for the surface colour (lamps, buttons and walls alike).</summary>
    public const string MainColorName = "albedo_color";
    public const string EmissionColorName = "_EmissionColor";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private string? _texturePath;
    private Vector2 _mainTextureOffset;
    private bool _uvReveal;
    private float _smoothness = 0.25f;
    private float _metalness;
    private SurfacePattern _pattern;
    private float _patternTile = 1f;

    public Material(string name, Color? color = null)
    {
        Name = name;
        _colors[MainColorName] = color ?? Color.White;
    }

    public string Name { get; set; }

    /// <summary>Grows on every change to how the surface looks; caches of drawn surfaces compare it.</summary>
    internal int Version { get; private set; }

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
    public string? TexturePath
    {
        get => _texturePath;
        set
        {
            _texturePath = value;
            Version++;
        }
    }

    /// <summary>Shift of the main texture in texture space, for scrolling and picking atlas cells.</summary>
    public Vector2 MainTextureOffset
    {
        get => _mainTextureOffset;
        set
        {
            _mainTextureOffset = value;
            Version++;
        }
    }

    /// <summary>
    /// Invisible in ordinary light: the surface shows only where an ultraviolet spot light's cone
    /// falls on it, fading at the cone's edge (hidden marks, hand prints).
    /// </summary>
    public bool UvReveal
    {
        get => _uvReveal;
        set
        {
            _uvReveal = value;
            Version++;
        }
    }

    /// <summary>How sharp highlights are: 0 chalky, 1 polished like glass.</summary>
    public float Smoothness
    {
        get => _smoothness;
        set
        {
            _smoothness = value;
            Version++;
        }
    }

    /// <summary>0 for paint, wood and stone; 1 for bare metal, whose highlights take its own colour.</summary>
    public float Metalness
    {
        get => _metalness;
        set
        {
            _metalness = value;
            Version++;
        }
    }

    /// <summary>A made texture under the colour; <see cref="SurfacePattern.None"/> for a plain surface.</summary>
    public SurfacePattern Pattern
    {
        get => _pattern;
        set
        {
            _pattern = value;
            Version++;
        }
    }

    /// <summary>How many metres one repeat of <see cref="Pattern"/> covers.</summary>
    public float PatternTile
    {
        get => _patternTile;
        set
        {
            _patternTile = value;
            Version++;
        }
    }

    public IEnumerable<string> ColorNames => _colors.Keys;

    public bool HasColor(string name) => _colors.ContainsKey(name);

    /// <summary>The named colour; black when the material has none by that name.</summary>
    public Color GetColor(string name) => _colors.GetValueOrDefault(name, Color.Black);

    public void SetColor(string name, Color color)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _colors[name] = color;
        Version++;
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
