namespace Keyhollow.Engine.Rendering;

/// <summary>
/// The shapes meshes are built from. Each is centred on its origin and fits a unit box unless noted:
/// the capsule is two units tall, the plane is a unit square in XZ facing +Y, the cylinder, cone and
/// capsule stand along Y, the torus lies in XZ.
/// </summary>
public enum PrimitiveKind
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
    Torus,
    RoundedBox,

    /// <summary>A sphere pushed in and out by noise into facets, like a ball of crumpled paper.</summary>
    CrumpledSphere,

    /// <summary>A shape made by the builders, carried by the part (<see cref="MeshPart.Shape"/>), at its own size.</summary>
    Built,
}
