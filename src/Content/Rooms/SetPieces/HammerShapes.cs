using System.Numerics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Rendering.Shapes;

namespace Keyhollow.Content.Rooms.SetPieces;

/// <summary>
/// A hammer with its head at the origin, lying along X with the striking face towards -X, and its
/// handle hanging down: turned wood (slot 0), a steel head (slot 1), a leather grip (slot 2).
/// </summary>
public static class HammerShapes
{
    public static Mesh Hammer()
    {
        var head = Combined.Build("HammerHead",
        [
            (BevelledBox.Build(new Vector3(0.15f, 0.05f, 0.05f), 0.007f, 2), Matrix4x4.CreateTranslation(0.005f, 0, 0)),
            (Lathe.Build("HammerFace", Face, 20), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.068f, 0, 0)),
            (BevelledBox.Build(new Vector3(0.04f, 0.044f, 0.022f), 0.006f, 2), Matrix4x4.CreateTranslation(0.095f, 0, 0)),
        ]);
        return new Mesh("Hammer")
            .Add(Lathe.Build("HammerHandle", Handle, 16), new Vector3(0, -0.41f, 0))
            .Add(Lathe.Build("HammerGrip", Grip, 16), new Vector3(0, -0.39f, 0), 2)
            .Add(head, Vector3.Zero, 1);
    }

    // From the handle's end up into the head: a swelling to hold, a slimmer neck under the head.
    private static readonly Vector2[] Handle =
        [new(0f, 0f), new(0.019f, 0f), new(0.021f, 0.008f), new(0.019f, 0.03f), new(0.017f, 0.16f), new(0.013f, 0.3f), new(0.014f, 0.38f), new(0.016f, 0.42f), new(0f, 0.42f)];

    private static readonly Vector2[] Grip =
        [new(0f, 0f), new(0.022f, 0f), new(0.023f, 0.01f), new(0.022f, 0.05f), new(0.023f, 0.07f), new(0.022f, 0.11f), new(0.02f, 0.14f), new(0f, 0.14f)];

    // The round striking face, a little domed, standing out of the head.
    private static readonly Vector2[] Face =
        [new(0f, 0f), new(0.03f, 0f), new(0.032f, 0.014f), new(0.03f, 0.02f), new(0.018f, 0.026f), new(0f, 0.027f)];
}
