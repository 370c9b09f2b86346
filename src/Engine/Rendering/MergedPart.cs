using System.Numerics;

namespace Keyhollow.Engine.Rendering;

/// <summary>One primitive inside a merged mesh: where it sits in the world and how many metres one repeat of its pattern covers.</summary>
public readonly record struct MergedPart(MeshPart Part, Matrix4x4 PartToWorld, float PatternTile);
