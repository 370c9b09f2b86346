using System.Numerics;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// The light post pass over the finished scene: what glows is drawn again at a quarter of the
/// size, blurred both ways, and laid over the screen together with a soft vignette. The scene
/// itself stays in the window's multisampled framebuffer, so its edges keep their smoothing.
/// </summary>
internal sealed unsafe class BloomPass : IDisposable
{
    private const int Divisor = 4;

    private const string BlurSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 step;
        out vec4 finalColor;
        void main()
        {
            vec3 sum = texture(texture0, fragTexCoord).rgb * 0.227;
            sum += (texture(texture0, fragTexCoord + step * 1.385).rgb + texture(texture0, fragTexCoord - step * 1.385).rgb) * 0.316;
            sum += (texture(texture0, fragTexCoord + step * 3.231).rgb + texture(texture0, fragTexCoord - step * 3.231).rgb) * 0.070;
            finalColor = vec4(sum, 1.0);
        }
        """;

    private const string CompositeSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 screenSize;
        uniform vec2 strength;
        out vec4 finalColor;
        void main()
        {
            vec3 glow = texture(texture0, fragTexCoord).rgb * strength.x;
            vec2 centred = gl_FragCoord.xy / screenSize - 0.5;
            float vignette = smoothstep(0.35, 0.85, length(centred * vec2(1.0, screenSize.y / screenSize.x) * 1.25)) * strength.y;
            // Drawn with premultiplied blending: the glow adds, the alpha darkens what is below.
            finalColor = vec4(glow / (1.0 + glow), vignette);
        }
        """;

    private readonly Shader _blur;
    private readonly Shader _composite;
    private readonly int _blurStep;
    private readonly int _screenSize;
    private readonly int _strength;
    private RenderTexture2D _glow;
    private RenderTexture2D _spare;

    public BloomPass()
    {
        _blur = Raylib.LoadShaderFromMemory(null, BlurSource);
        _composite = Raylib.LoadShaderFromMemory(null, CompositeSource);
        if (!Raylib.IsShaderValid(_blur) || !Raylib.IsShaderValid(_composite))
            throw new NoDisplayException("The graphics driver could not compile the post shaders (OpenGL 3.3 is needed).");
        _blurStep = Raylib.GetShaderLocation(_blur, "step");
        _screenSize = Raylib.GetShaderLocation(_composite, "screenSize");
        _strength = Raylib.GetShaderLocation(_composite, "strength");
    }

    /// <summary>How much the glow adds (0 to switch it off) and how dark the corners get.</summary>
    public Vector2 Strength { get; set; } = new(1.4f, 0.4f);

    /// <summary>Starts drawing what glows, into the small target sized for a screen of this size.</summary>
    public void BeginGlow(int width, int height)
    {
        var w = Math.Max(1, width / Divisor);
        var h = Math.Max(1, height / Divisor);
        if (_glow.Texture.Width != w || _glow.Texture.Height != h)
        {
            Unload();
            _glow = Raylib.LoadRenderTexture(w, h);
            _spare = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_glow.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(_spare.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_glow.Texture, TextureWrap.Clamp);
            Raylib.SetTextureWrap(_spare.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(_glow);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>Ends drawing what glows and blurs it both ways; before the screen's own drawing begins.</summary>
    public void EndGlow()
    {
        Raylib.EndTextureMode();
        Blur(_glow, _spare, new Vector2(1f / _glow.Texture.Width, 0f));
        Blur(_spare, _glow, new Vector2(0f, 1f / _glow.Texture.Height));
    }

    /// <summary>Lays the blurred glow and the vignette over the target being drawn (the screen).</summary>
    public void Composite(int width, int height)
    {
        if (_glow.Id == 0)
            return;
        var w = _glow.Texture.Width;
        var h = _glow.Texture.Height;
        var size = new Vector2(width, height);
        var strength = Strength;
        Raylib.SetShaderValue(_composite, _screenSize, &size, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_composite, _strength, &strength, ShaderUniformDataType.Vec2);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.BeginShaderMode(_composite);
        Raylib.DrawTexturePro(_glow.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f,
            Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        Unload();
        Raylib.UnloadShader(_blur);
        Raylib.UnloadShader(_composite);
    }

    private void Blur(RenderTexture2D from, RenderTexture2D to, Vector2 step)
    {
        Raylib.SetShaderValue(_blur, _blurStep, &step, ShaderUniformDataType.Vec2);
        Raylib.BeginTextureMode(to);
        Raylib.BeginShaderMode(_blur);
        Raylib.DrawTextureRec(from.Texture, new Rectangle(0, 0, from.Texture.Width, -from.Texture.Height), Vector2.Zero,
            Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private void Unload()
    {
        if (_glow.Id != 0)
            Raylib.UnloadRenderTexture(_glow);
        if (_spare.Id != 0)
            Raylib.UnloadRenderTexture(_spare);
        _glow = default;
        _spare = default;
    }
}
