using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Keyhollow.Bench;

/// <summary>One mesh draw of the bare loop, everything worked out beforehand.</summary>
internal readonly record struct MeshDraw(
    RlMesh Mesh,
    Matrix4x4 Model,
    Raylib_cs.Color Color,
    Raylib_cs.Texture2D Texture,
    Vector3 Emission,
    Vector2 TextureOffset,
    Vector4 Surface,
    Vector3 TileScale,
    float BumpDepth,
    bool CastsShadow,
    bool Revealed);
