using System.Numerics;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// The one place where the engine's frame (left-handed, Y up, +Z forward, row vectors) meets the
/// rendering library's (right-handed, Y up, column vectors). The two differ by a mirror of Z, so
/// every point, direction and matrix crosses over by negating Z; matrices are also transposed,
/// because the library multiplies column vectors. A mirror turns triangle winding round, which is
/// why the renderer culls front faces of library-wound meshes drawn through these matrices.
/// </summary>
internal static class EngineFrame
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToLibrary(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An engine object-to-world matrix as the library's model matrix.</summary>
    public static Matrix4x4 ToLibraryModel(in Matrix4x4 engineLocalToWorld) =>
        Matrix4x4.Transpose(engineLocalToWorld * MirrorZ);
}
