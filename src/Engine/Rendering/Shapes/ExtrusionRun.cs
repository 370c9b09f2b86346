using System.Numerics;

namespace Keyhollow.Engine.Rendering.Shapes;

/// <summary>One straight run of an extrusion's path, with the frame its section is set in and the mitre plane's normal at each end.</summary>
internal readonly record struct ExtrusionRun(Vector3 From, Vector3 To, Vector3 Direction, Vector3 Across, Vector3 Up, Vector3 FromMitre, Vector3 ToMitre);
