/*
 * Compiles one shader program, remembers where its uniforms live, and offers setters that write
 * them. Values written stay in the program until written again, so scene, shadow and light
 * settings can be sent once and shared by many draws, while the surface settings must be renewed
 * whenever the next object differs. Lights take three steps: clear the counts, add lights into
 * fixed arrays, then upload, and only the upload reaches the GPU. The GLSL text and the C# side
 * are tied together by uniform names, array sizes and the packing of vectors, so a change to one
 * needs the same change in the other.
 */
using System.Numerics;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// The surface shader. Light is added in linear space: hemisphere ambient, the directional light
/// with its shadow map, a few point and spot lights with smooth falloff, Blinn-Phong highlights
/// from each material's smoothness and metalness, a soft mirror of the room's own colours, the
/// ambient share baked into merged vertices, relief read from the surface pattern, emission; then a filmic tone map, gamma, fog
/// and the hover wash. Ultraviolet spots light nothing ordinary; they make revealable surfaces
/// glow inside their cone, and those surfaces are discarded everywhere else. The bloom pass runs
/// the same shader and keeps only what glows. Positions and directions are in the library's frame.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The fragment shader declares its point and spot arrays with a literal 4, so both limits must
    /// change together with those declarations. They also size the arrays below and set how many
    /// elements UploadLights sends.
    /// </summary>
    public const int MaxPointLights = 4;
    public const int MaxSpotLights = 4;

    /// <summary>
    /// Besides moving vertices, this picks pattern coordinates by the largest part of the unrotated
    /// normal: a top face, normal (0, 1, 0), takes x and z. Adding 0.5 makes a mesh spanning -0.5
    /// to 0.5 start at zero, so with a tileScale.x of 3 its coordinate runs from 0 to 3. With
    /// bakedPattern on, tileScale has no effect. The fragment shader uses these coordinates only
    /// when surfaceParams.w is 1. The red vertex colour scales ambient light, so a mesh that bakes
    /// nothing needs red at full to keep all of it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 tileScale;
        uniform float bakedPattern;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec2 fragPatternCoord;
        out vec3 fragNormal;
        out float fragAmbient;
        void main()
        {
            // Merged meshes bake how much ambient light reaches each vertex into its colour.
            fragAmbient = vertexColor.r;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            // Patterns are projected along the part's own axes and scaled by its size, so a long
            // plank and a small box show grain of the same width. Merged meshes bring them worked
            // out per vertex in their texture coordinates.
            vec3 sized = (vertexPosition + 0.5) * tileScale;
            vec3 n = abs(vertexNormal);
            if (bakedPattern > 0.5)
                fragPatternCoord = vertexTexCoord;
            else if (n.x >= n.y && n.x >= n.z)
                fragPatternCoord = sized.zy;
            else if (n.y >= n.z)
                fragPatternCoord = sized.xz;
            else
                fragPatternCoord = sized.xy;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The order in main matters. Revealable surfaces are settled first and return, in the bloom
    /// pass too, so they never reach ordinary lighting; next the bloom pass returns with emission
    /// alone; everything else is lit, tone mapped, washed and fogged. Fog and wash are mixed in
    /// after gamma, so their colours are display colours, not linear ones. In the soft shadow the
    /// four weights along an axis are 1-f, 1, 1 and f, which add up to 3, so the sixteen tests add
    /// up to at most 9 and the division by 9 brings the result to 0..1.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec2 fragPatternCoord;
        in vec3 fragNormal;
        in float fragAmbient;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 emissionColor;
        uniform vec3 viewPosition;
        uniform vec4 fogColor;
        uniform vec3 fogRange;
        uniform vec2 textureOffset;
        uniform vec4 surfaceParams;
        uniform vec4 highlight;
        uniform float highlightStripes;
        uniform vec4 shadowParams;
        uniform mat4 lightViewProj;
        uniform float bloomPass;
        uniform float bumpDepth;
        uniform vec3 environment[6];
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform int spotCount;
        uniform vec3 spotPosition[4];
        uniform vec3 spotDirection[4];
        uniform vec3 spotColor[4];
        uniform vec4 spotParams[4];
        out vec4 finalColor;

        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }

        float falloff(float distance, float range)
        {
            float edge = clamp(1.0 - pow(distance / max(range, 0.001), 4.0), 0.0, 1.0);
            return edge * edge / (distance * distance + 1.0);
        }

        float cone(vec3 toFragment, vec3 axis, vec4 params)
        {
            return smoothstep(params.y, params.z, dot(normalize(toFragment), axis));
        }

        float litByMainLight(vec3 normal)
        {
            if (shadowParams.x < 0.5)
                return 1.0;
            vec4 clip = lightViewProj * vec4(fragPosition, 1.0);
            vec3 coords = clip.xyz / clip.w * 0.5 + 0.5;
            if (coords.x <= 0.0 || coords.x >= 1.0 || coords.y <= 0.0 || coords.y >= 1.0 || coords.z >= 1.0)
                return 1.0;
            float slope = 1.0 - clamp(dot(normal, -lightDirection), 0.0, 1.0);
            float bias = shadowParams.z * (1.0 + 3.0 * slope);
            if (shadowParams.w < 0.25)
                return coords.z - bias > texture(shadowMap, coords.xy).r ? 0.0 : 1.0;
            if (shadowParams.w < 0.75)
            {
                // Crisp edges without stair steps: the four nearest depth tests, weighed by where the point lies between them.
                vec2 at = coords.xy / shadowParams.y - 0.5;
                vec2 corner = floor(at);
                vec2 t = at - corner;
                float a = coords.z - bias > texture(shadowMap, (corner + vec2(0.5, 0.5)) * shadowParams.y).r ? 0.0 : 1.0;
                float b = coords.z - bias > texture(shadowMap, (corner + vec2(1.5, 0.5)) * shadowParams.y).r ? 0.0 : 1.0;
                float c = coords.z - bias > texture(shadowMap, (corner + vec2(0.5, 1.5)) * shadowParams.y).r ? 0.0 : 1.0;
                float d = coords.z - bias > texture(shadowMap, (corner + vec2(1.5, 1.5)) * shadowParams.y).r ? 0.0 : 1.0;
                return mix(mix(a, b, t.x), mix(c, d, t.x), t.y);
            }
            // Soft edges: a three-texel box of depth tests, each weighed by how far the point lies
            // into its texel, so the edge slides smoothly instead of stepping texel by texel.
            vec2 texelPosition = coords.xy / shadowParams.y - 1.5;
            vec2 base = floor(texelPosition);
            vec2 f = texelPosition - base;
            float lit = 0.0;
            for (int x = 0; x < 4; x++)
                for (int y = 0; y < 4; y++)
                {
                    float depth = texture(shadowMap, (base + vec2(x, y) + 0.5) * shadowParams.y).r;
                    float wx = x == 0 ? 1.0 - f.x : (x == 3 ? f.x : 1.0);
                    float wy = y == 0 ? 1.0 - f.y : (y == 3 ? f.y : 1.0);
                    lit += (coords.z - bias > depth ? 0.0 : 1.0) * wx * wy;
                }
            return lit / 9.0;
        }

        // What the room shows along a direction: its six-sided picture, blended by the direction's share of each axis.
        vec3 roomAlong(vec3 d)
        {
            vec3 w = d * d;
            return w.x * (d.x > 0.0 ? environment[0] : environment[1]) + w.y * (d.y > 0.0 ? environment[2] : environment[3])
                + w.z * (d.z > 0.0 ? environment[4] : environment[5]);
        }

        // The pattern's shade read as height: darker grooves (mortar, joints, grain) sink in.
        vec3 bumped(vec3 normal, float height)
        {
            vec3 dx = dFdx(fragPosition);
            vec3 dy = dFdy(fragPosition);
            vec3 r1 = cross(dy, normal);
            vec3 r2 = cross(normal, dx);
            float det = dot(dx, r1);
            vec3 gradient = sign(det) * (dFdx(height) * r1 + dFdy(height) * r2);
            return normalize(abs(det) * normal - bumpDepth * gradient);
        }

        vec3 filmic(vec3 x)
        {
            return clamp(x * (2.51 * x + 0.03) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
        }

        void main()
        {
            vec2 uv = surfaceParams.w > 0.5 ? fragPatternCoord : fragTexCoord + textureOffset;
            vec4 texel = texture(texture0, uv);
            vec3 albedo = toLinear(texel.rgb * colDiffuse.rgb);
            float alpha = texel.a * colDiffuse.a;
            vec3 normal = normalize(fragNormal);
            if (bumpDepth > 0.0 && surfaceParams.w > 0.5)
                normal = bumped(normal, texel.r);
            vec3 toEye = viewPosition - fragPosition;
            float distanceToEye = length(toEye);
            vec3 view = toEye / max(distanceToEye, 0.0001);
            float fog = fogRange.z * clamp((distanceToEye - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);

            if (surfaceParams.z > 0.5)
            {
                vec3 glow = vec3(0.0);
                float reveal = 0.0;
                for (int i = 0; i < spotCount; i++)
                {
                    if (spotParams[i].w < 0.5)
                        continue;
                    vec3 toFragment = fragPosition - spotPosition[i];
                    float d = length(toFragment);
                    float k = cone(toFragment, spotDirection[i], spotParams[i]) * clamp(1.0 - d / spotParams[i].x, 0.0, 1.0);
                    reveal += k;
                    glow += spotColor[i] * k;
                }
                reveal = clamp(reveal, 0.0, 1.0);
                if (reveal * alpha < 0.02)
                    discard;
                vec3 shown = albedo * (0.6 + 1.6 * glow);
                vec3 display = mix(pow(filmic(shown), vec3(1.0 / 2.2)), fogColor.rgb, fog);
                finalColor = bloomPass > 0.5 ? vec4(shown * (1.0 - fog), reveal * alpha) : vec4(display, reveal * alpha);
                return;
            }

            vec3 emission = toLinear(emissionColor);
            if (bloomPass > 0.5)
            {
                finalColor = vec4(emission * (1.0 - fog), 1.0);
                return;
            }

            float metal = surfaceParams.y;
            float shininess = exp2(10.0 * surfaceParams.x + 1.0);
            vec3 specularColor = mix(vec3(0.04), albedo, metal);
            vec3 diffuseColor = albedo * (1.0 - metal);
            float gloss = surfaceParams.x * surfaceParams.x;

            vec3 hemisphere = mix(toLinear(groundColor), toLinear(skyColor), normal.y * 0.5 + 0.5);
            // Corners and what stands close take less of the room's light; lamps are dimmed there a
            // little too, so things sit in their corners and on the floor under any light.
            float ambient = fragAmbient;
            float contact = mix(1.0, fragAmbient, 0.9);
            // Metal and varnish mirror the room's own colours, more at grazing angles and the smoother they are.
            vec3 reflected = reflect(-view, normal);
            float grazing = pow(1.0 - clamp(dot(normal, view), 0.0, 1.0), 5.0);
            vec3 mirrored = specularColor + (max(vec3(gloss), specularColor) - specularColor) * grazing;
            vec3 room = mix(hemisphere, roomAlong(reflected) * (hemisphere + lightColor * 0.25), gloss);
            vec3 light = (diffuseColor * hemisphere + mirrored * room * (0.5 + gloss)) * ambient;

            float facing = dot(normal, -lightDirection);
            if (facing > 0.0)
            {
                vec3 halfway = normalize(view - lightDirection);
                float specular = pow(max(dot(normal, halfway), 0.0), shininess) * (shininess + 8.0) / 25.0;
                light += lightColor * facing * litByMainLight(normal) * contact * (diffuseColor + specularColor * specular);
            }
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPosition[i] - fragPosition;
                float d = length(toLight);
                vec3 l = toLight / max(d, 0.0001);
                float n = max(dot(normal, l), 0.0);
                float specular = pow(max(dot(normal, normalize(l + view)), 0.0), shininess) * (shininess + 8.0) / 25.0;
                light += pointColor[i] * falloff(d, pointRange[i]) * n * contact * (diffuseColor + specularColor * specular);
            }
            for (int i = 0; i < spotCount; i++)
            {
                if (spotParams[i].w > 0.5)
                    continue;
                vec3 toLight = spotPosition[i] - fragPosition;
                float d = length(toLight);
                vec3 l = toLight / max(d, 0.0001);
                float n = max(dot(normal, l), 0.0);
                float specular = pow(max(dot(normal, normalize(l + view)), 0.0), shininess) * (shininess + 8.0) / 25.0;
                float k = falloff(d, spotParams[i].x) * cone(-toLight, spotDirection[i], spotParams[i]);
                light += spotColor[i] * k * n * contact * (diffuseColor + specularColor * specular);
            }
            light += emission;

            vec3 display = pow(filmic(light), vec3(1.0 / 2.2));
            float rim = 1.0 - clamp(dot(normal, view), 0.0, 1.0);
            float wash = highlight.a * (1.0 + 2.0 * rim * rim);
            // Diagonal bands, so the hover reads by its pattern and not only by its tint.
            if (highlightStripes > 0.5)
                wash = clamp(wash * 2.0 * step(0.6, fract((gl_FragCoord.x + gl_FragCoord.y) / highlightStripes)), 0.0, 1.0);
            display = mix(display, highlight.rgb, wash);
            finalColor = vec4(mix(display, fogColor.rgb, fog), alpha);
        }
        """;

    /// <summary>
    /// The light arrays are filled side by side: index i in each one describes the same light.
    /// Entries at or past the count are left over from earlier fills and mean nothing.
    /// </summary>
    private readonly Vector3[] _pointPositions = new Vector3[MaxPointLights];
    private readonly Vector3[] _pointColors = new Vector3[MaxPointLights];
    private readonly float[] _pointRanges = new float[MaxPointLights];
    private readonly Vector3[] _spotPositions = new Vector3[MaxSpotLights];
    private readonly Vector3[] _spotDirections = new Vector3[MaxSpotLights];
    private readonly Vector3[] _spotColors = new Vector3[MaxSpotLights];
    private readonly Vector4[] _spotParams = new Vector4[MaxSpotLights];
    /// <summary>
    /// Number of live entries in the arrays, and also the index where the next light goes. Neither
    /// passes its maximum, because the Add methods refuse first.
    /// </summary>
    private int _pointCount;
    private int _spotCount;

    /// <summary>
    /// Uniform locations, looked up once in the constructor because a lookup by name for every draw
    /// would be wasteful. A uniform the program does not have gives -1, and setting that location
    /// changes nothing and raises no error, so a misspelt name shows only as a missing effect.
    /// </summary>
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _skyColor;
    private readonly int _groundColor;
    private readonly int _emissionColor;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _textureOffset;
    private readonly int _surfaceParams;
    private readonly int _tileScale;
    private readonly int _highlight;
    private readonly int _highlightStripes;
    private readonly int _shadowParams;
    private readonly int _lightViewProj;
    private readonly int _bloomPass;
    private readonly int _bakedPattern;
    private readonly int _bumpDepth;
    private readonly int _environment;
    /// <summary>
    /// Named apart from _pointCount, which is the number of lights, while this is where that number
    /// is written in the program. The same goes for the spot count and the spot parameters.
    /// </summary>
    private readonly int _pointCountLocation;
    private readonly int _pointPosition;
    private readonly int _pointColor;
    private readonly int _pointRange;
    private readonly int _spotCountLocation;
    private readonly int _spotPosition;
    private readonly int _spotDirection;
    private readonly int _spotColor;
    private readonly int _spotParamsLocation;

    /// <summary>
    /// Needs the window's graphics context to be up, since compiling and every lookup below go to
    /// the driver.
    /// </summary>
    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
            throw new NoDisplayException("The graphics driver could not compile the surface shader (OpenGL 3.3 is needed).");
        // Shader is a struct handed out by copy, but Locs is a pointer, so writing through the
        // copy reaches the table that every copy shares. The library fills the uniforms in these
        // slots itself when it draws a mesh, which is why the two matrices have no setter here.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        // The shadow map rides in a material slot, which the library binds and names for every draw.
        Shader.Locs[(int)ShaderLocationIndex.MapBrdf] = Raylib.GetShaderLocation(Shader, "shadowMap");
        // Each string must match a uniform's name in the GLSL above exactly; the compiler cannot
        // check it.
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _skyColor = Raylib.GetShaderLocation(Shader, "skyColor");
        _groundColor = Raylib.GetShaderLocation(Shader, "groundColor");
        _emissionColor = Raylib.GetShaderLocation(Shader, "emissionColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _textureOffset = Raylib.GetShaderLocation(Shader, "textureOffset");
        _surfaceParams = Raylib.GetShaderLocation(Shader, "surfaceParams");
        _tileScale = Raylib.GetShaderLocation(Shader, "tileScale");
        _highlight = Raylib.GetShaderLocation(Shader, "highlight");
        _highlightStripes = Raylib.GetShaderLocation(Shader, "highlightStripes");
        _shadowParams = Raylib.GetShaderLocation(Shader, "shadowParams");
        _lightViewProj = Raylib.GetShaderLocation(Shader, "lightViewProj");
        _bloomPass = Raylib.GetShaderLocation(Shader, "bloomPass");
        _bakedPattern = Raylib.GetShaderLocation(Shader, "bakedPattern");
        _bumpDepth = Raylib.GetShaderLocation(Shader, "bumpDepth");
        // For an array uniform this is the location of its first element, from which
        // SetShaderValueV fills the following ones in a single call. The point and spot arrays
        // below work the same way.
        _environment = Raylib.GetShaderLocation(Shader, "environment");
        _pointCountLocation = Raylib.GetShaderLocation(Shader, "pointCount");
        _pointPosition = Raylib.GetShaderLocation(Shader, "pointPosition");
        _pointColor = Raylib.GetShaderLocation(Shader, "pointColor");
        _pointRange = Raylib.GetShaderLocation(Shader, "pointRange");
        _spotCountLocation = Raylib.GetShaderLocation(Shader, "spotCount");
        _spotPosition = Raylib.GetShaderLocation(Shader, "spotPosition");
        _spotDirection = Raylib.GetShaderLocation(Shader, "spotDirection");
        _spotColor = Raylib.GetShaderLocation(Shader, "spotColor");
        _spotParamsLocation = Raylib.GetShaderLocation(Shader, "spotParams");
    }

    /// <summary>
    /// Copies of this struct, such as one held by a material, refer to the same GPU program, so
    /// uniforms set here apply to them as well, and none may be drawn with after Dispose.
    /// </summary>
    public Shader Shader { get; }

    /// <param name="fogRange">Fog start, fog end, and 1 when fog is on or 0 when it is off.</param>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 sky, Vector3 ground, Vector3 viewPosition,
        Vector4 fogColor, Vector3 fogRange)
    {
        // The way the light travels, not the way towards it: the shader negates it before
        // comparing it with a normal. It must have unit length, because the shader does not
        // normalise it and a longer vector would brighten the light.
        Set(_lightDirection, lightDirection);
        // Used as it stands, so it must already be linear and may carry the light's intensity. The
        // sky and ground colours below differ: the shader raises them to the power 2.2 first, so
        // they are passed as display colours.
        Set(_lightColor, lightColor);
        Set(_skyColor, sky);
        Set(_groundColor, ground);
        Set(_viewPosition, viewPosition);
        Set(_fogColor, fogColor);
        // Fog grows linearly with distance from the eye: with a start of 10 and an end of 30, a
        // point 20 away is half fogged. The shader keeps the divisor above zero, so an equal start
        // and end give a hard edge instead of a division by zero.
        Set(_fogRange, fogRange);
    }

    /// <param name="shadowParams">1 when shadows are on, one shadow-map texel, the depth bias, and the edge: 0 one test, 0.5 crisp but smoothed, 1 soft.</param>
    public void SetShadow(Vector4 shadowParams, Matrix4x4 lightViewProjection)
    {
        // The shader compares the edge value with 0.25 and 0.75, choosing one, four or sixteen
        // depth tests. It multiplies the bias by 1 for a surface facing the light and by up to 4
        // for one edge-on to it, where a depth texel covers a longer slope. Points outside the map
        // count as lit.
        Set(_shadowParams, shadowParams);
        // Must be the matrix the shadow map was drawn with, taking world points in the library's
        // frame to clip space; otherwise shadows fall in the wrong places.
        Raylib.SetShaderValueMatrix(Shader, _lightViewProj, lightViewProjection);
    }

    /// <summary>
    /// Resets only the counts. The old entries stay in the arrays, and the program keeps lighting
    /// with its last upload until UploadLights runs again.
    /// </summary>
    public void ClearLights()
    {
        _pointCount = 0;
        _spotCount = 0;
    }

    /// <summary>Adds a point light; false when the shader already has all it can take.</summary>
    public bool AddPointLight(Vector3 position, Vector3 color, float range)
    {
        // A full list drops the newcomer and keeps what is there, so callers should add the lights
        // that matter most first.
        if (_pointCount == MaxPointLights)
            return false;
        _pointPositions[_pointCount] = position;
        _pointColors[_pointCount] = color;
        // The light fades to exactly zero at this distance. With a range of 10, a point 5 away
        // gets (1 - 0.5^4)^2 / (5^2 + 1), about 0.034 of the colour, so colours need to be well
        // above 1 to light a room.
        _pointRanges[_pointCount] = range;
        _pointCount++;
        return true;
    }

    /// <summary>Adds a spot light; false when the shader already has all it can take.</summary>
    public bool AddSpotLight(Vector3 position, Vector3 direction, Vector3 color, float range, float angle, bool ultraviolet)
    {
        // Ultraviolet and ordinary spots share these slots, so each of one kind leaves less room
        // for the other.
        if (_spotCount == MaxSpotLights)
            return false;
        // The angle is the whole cone in degrees, so half of it is measured from the axis. Cosines
        // are stored because the shader compares them with a dot product: 60 degrees gives an
        // outer edge of cos 30, about 0.866.
        var outer = MathF.Cos(angle * 0.5f * MathF.PI / 180f);
        // Full strength reaches three quarters of the way out, and from there the light fades to
        // nothing at the outer edge. For 60 degrees this is cos 22.5, about 0.924. It has to be
        // larger than the outer value for the shader's smoothstep, which holds for angles above 0
        // and up to 360.
        var inner = MathF.Cos(angle * 0.5f * 0.75f * MathF.PI / 180f);
        _spotPositions[_spotCount] = position;
        // The cone test takes a dot product with this axis, which is a cosine only at unit length.
        // The direction must not be zero, since normalising it would give NaN.
        _spotDirections[_spotCount] = Vector3.Normalize(direction);
        _spotColors[_spotCount] = color;
        // The order is fixed by the shader: x is the range, y and z are the two ends of the
        // smoothstep, and w sorts the spots. Ordinary lighting skips those with w at 1, and
        // revealable surfaces skip those with w at 0.
        _spotParams[_spotCount] = new Vector4(range, outer, inner, ultraviolet ? 1f : 0f);
        _spotCount++;
        return true;
    }

    /// <summary>Hands the lights added since <see cref="ClearLights"/> to the GPU.</summary>
    public void UploadLights()
    {
        // The calls below need an address, and a field of a heap object has none that is fixed;
        // these copies live on the stack and need no pinning.
        var points = _pointCount;
        var spots = _spotCount;
        Raylib.SetShaderValue(Shader, _pointCountLocation, &points, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _spotCountLocation, &spots, ShaderUniformDataType.Int);
        // Pinning keeps the garbage collector from moving the arrays while the library reads them.
        // Vector3 and Vector4 are plain runs of floats, so the arrays can be passed as vec3 and
        // vec4 data without conversion.
        fixed (Vector3* p = _pointPositions, c = _pointColors, sp = _spotPositions, sd = _spotDirections, sc = _spotColors)
        fixed (float* r = _pointRanges)
        fixed (Vector4* s = _spotParams)
        {
            // Whole arrays are sent, whatever the counts. Stale entries do no harm, because the
            // shader's loops stop at the counts uploaded above.
            Raylib.SetShaderValueV(Shader, _pointPosition, p, ShaderUniformDataType.Vec3, MaxPointLights);
            Raylib.SetShaderValueV(Shader, _pointColor, c, ShaderUniformDataType.Vec3, MaxPointLights);
            Raylib.SetShaderValueV(Shader, _pointRange, r, ShaderUniformDataType.Float, MaxPointLights);
            Raylib.SetShaderValueV(Shader, _spotPosition, sp, ShaderUniformDataType.Vec3, MaxSpotLights);
            Raylib.SetShaderValueV(Shader, _spotDirection, sd, ShaderUniformDataType.Vec3, MaxSpotLights);
            Raylib.SetShaderValueV(Shader, _spotColor, sc, ShaderUniformDataType.Vec3, MaxSpotLights);
            Raylib.SetShaderValueV(Shader, _spotParamsLocation, s, ShaderUniformDataType.Vec4, MaxSpotLights);
        }
    }

    /// <summary>The hover wash in diagonal bands this many pixels apart; 0 washes the whole object.</summary>
    public void SetHighlightStripes(float period)
    {
        // The shader adds a pixel's x and y, divides by the period and washes only where the
        // fraction is at least 0.6. That makes 40% of each period a band, drawn at twice the usual
        // strength and capped at 1. With a period of 10, sums from 1 to 5 stay clear and 7 to 9
        // are washed.
        Raylib.SetShaderValue(Shader, _highlightStripes, &period, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Stays on until switched off, so the ordinary pass must turn it off again or it would draw
    /// nothing but glow. The flag travels as a float, which the shader compares with 0.5.
    /// </summary>
    public void SetBloomPass(bool on)
    {
        var value = on ? 1f : 0f;
        Raylib.SetShaderValue(Shader, _bloomPass, &value, ShaderUniformDataType.Float);
    }

    /// <summary>On for merged meshes, whose texture coordinates are already their pattern coordinates.</summary>
    public void SetBakedPattern(bool on)
    {
        // Must be switched back off before an unmerged mesh is drawn, or its plain texture
        // coordinates would be taken for pattern coordinates.
        var value = on ? 1f : 0f;
        Raylib.SetShaderValue(Shader, _bakedPattern, &value, ShaderUniformDataType.Float);
    }

    /// <summary>How deep, in metres, a pattern's darkest grooves sink below its lightest parts; 0 draws it flat.</summary>
    public void SetBumpDepth(float depth)
    {
        // Height is the texture's red channel, and the relief only bends the normal; the surface
        // itself does not move. It acts only on surfaces marked as patterned in SetSurface.
        Raylib.SetShaderValue(Shader, _bumpDepth, &depth, ShaderUniformDataType.Float);
    }

    /// <summary>The room's colour along +X, -X, +Y, -Y, +Z and -Z in linear light, which smooth surfaces mirror.</summary>
    public void SetEnvironment(Vector3[] sixSides)
    {
        // Six elements are read whatever the array's length, so it must hold at least six. The
        // shader weighs the sides by the squares of a unit direction, which add up to 1: (0.6,
        // 0.8, 0) takes 0.36 of +X and 0.64 of +Y.
        fixed (Vector3* sides = sixSides)
            Raylib.SetShaderValueV(Shader, _environment, sides, ShaderUniformDataType.Vec3, 6);
    }

    /// <param name="surfaceParams">Smoothness, metalness, 1 when only ultraviolet reveals it, 1 when patterned.</param>
    /// <param name="highlight">The hover wash colour, and how strong it is (0 when not hovered).</param>
    public void SetSurface(Vector3 emission, Vector2 textureOffset, Vector4 surfaceParams, Vector3 tileScale, Vector4 highlight)
    {
        // Given as a display colour, which the shader turns linear before adding it to the light
        // or writing it in the bloom pass.
        Set(_emissionColor, emission);
        // Shifts only unpatterned surfaces; the shader ignores it when pattern coordinates are in
        // use. It is sent directly because Set has no two-component overload.
        Raylib.SetShaderValue(Shader, _textureOffset, &textureOffset, ShaderUniformDataType.Vec2);
        // Smoothness s gives a highlight exponent of 2^(10s + 1): 2 at 0, 64 at 0.5 and 2048 at 1.
        // Metalness moves the surface's colour from its diffuse part into its reflections.
        Set(_surfaceParams, surfaceParams);
        Set(_tileScale, tileScale);
        // The wash is stronger where the surface turns away from the eye, up to three times its
        // strength at the silhouette.
        Set(_highlight, highlight);
    }

    /// <summary>
    /// Must run while the window's graphics context still exists, as the program is deleted there.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>
    /// The parameter is a copy on the stack, so its address can be taken without pinning. The
    /// overloads exist to keep the value's size and the declared uniform type in step: three floats
    /// here, four in the next.
    /// </summary>
    private void Set(int location, Vector3 value) =>
        Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    private void Set(int location, Vector4 value) =>
        Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec4);
}
