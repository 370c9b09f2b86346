using System.Numerics;

namespace Keyhollow.Engine.Rendering.Shapes;

/// <summary>One straight edge of a flat outline, with the normal the shape has at each of its ends and how far along the outline each end lies.</summary>
internal readonly record struct OutlineEdge(Vector2 From, Vector2 To, Vector2 FromNormal, Vector2 ToNormal, float FromLength, float ToLength);
