/*
 * Copies a shape's vertices and triangles into buffers raylib allocates, uploads them as one mesh
 * and returns it to the caller, who must unload it.
 */
using System.Numerics;
using Keyhollow.Engine.Rendering.Shapes;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>Hands a shape built on the managed side to the GPU, once.</summary>
internal static class MeshGeometry
{
    public static Mesh Upload(ShapeGeometry shape)
    {
        var mesh = new Mesh(shape.Positions.Count, shape.TriangleCount);
        // Allocation sizes come from the counts given above, so it must precede taking the spans.
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < shape.Positions.Count; i++)
        {
            vertices[i] = shape.Positions[i];
            normals[i] = shape.Normals[i];
            uvs[i] = shape.Uvs[i];
        }
        for (var i = 0; i < shape.Indices.Count; i++)
            indices[i] = shape.Indices[i];
        // Passed by ref because the upload writes the GPU buffer ids into the struct; false marks
        // the vertex data as static.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
