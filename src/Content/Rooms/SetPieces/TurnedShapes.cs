using System.Numerics;
using Keyhollow.Engine.Rendering.Shapes;

namespace Keyhollow.Content.Rooms.SetPieces;

/// <summary>Turned things for the rooms' shelves and desks, each standing on its origin: cups, bottles, vases, lamp parts.</summary>
public static class TurnedShapes
{
    /// <summary>A wide metal cup on a foot, about 0.2 across and 0.07 tall, hollow down to 0.018.</summary>
    public static ShapeGeometry Cup { get; } = Lathe.Build("Cup",
    [
        new(0f, 0f), new(0.055f, 0f), new(0.055f, 0.006f), new(0.042f, 0.012f), new(0.045f, 0.014f),
        new(0.065f, 0.02f), new(0.082f, 0.032f), new(0.093f, 0.047f), new(0.099f, 0.062f),
        .. Outline.Arc(new Vector2(0.097f, 0.068f), 0.003f, 0f, 180f, 4),
        new(0.093f, 0.06f), new(0.087f, 0.047f), new(0.076f, 0.034f), new(0.06f, 0.025f), new(0.035f, 0.019f), new(0f, 0.018f),
    ], 32);

    /// <summary>A wine bottle, 0.3 tall: a round shoulder, a neck and a lip.</summary>
    public static ShapeGeometry Bottle { get; } = Lathe.Build("Bottle",
    [
        new(0f, 0.004f), new(0.03f, 0f), new(0.036f, 0.006f), new(0.036f, 0.19f),
        .. Outline.Arc(new Vector2(0.012f, 0.19f), 0.024f, 0f, 70f, 5),
        new(0.011f, 0.27f), new(0.013f, 0.285f), new(0.013f, 0.3f), new(0f, 0.3f),
    ], 20);

    /// <summary>A vase, 0.26 tall: a round belly narrowing to a flared mouth.</summary>
    public static ShapeGeometry Vase { get; } = Lathe.Build("Vase",
    [
        new(0f, 0f), new(0.04f, 0f), new(0.042f, 0.01f), new(0.07f, 0.06f), new(0.078f, 0.1f), new(0.07f, 0.15f),
        new(0.045f, 0.2f), new(0.04f, 0.23f), new(0.05f, 0.26f), new(0.044f, 0.262f), new(0.034f, 0.235f), new(0f, 0.23f),
    ], 24);

    /// <summary>A desk lamp's weighted foot, 0.16 across, domed up to a collar for the stem.</summary>
    public static ShapeGeometry LampFoot { get; } = Lathe.Build("LampFoot",
    [
        new(0f, 0f), new(0.08f, 0f), new(0.08f, 0.008f), .. Outline.Arc(new Vector2(0.05f, 0.008f), 0.03f, 0f, 60f, 4),
        new(0.016f, 0.04f), new(0.016f, 0.05f), new(0f, 0.05f),
    ], 28);

    /// <summary>A lamp shade, open below, 0.22 across at its rim and 0.14 tall, with a thin wall.</summary>
    public static ShapeGeometry Shade { get; } = Lathe.Build("Shade",
    [
        new(0.104f, 0f), new(0.11f, 0f), new(0.11f, 0.012f), new(0.06f, 0.12f), new(0.03f, 0.14f), new(0f, 0.142f),
        new(0f, 0.134f), new(0.028f, 0.132f), new(0.056f, 0.114f), new(0.104f, 0.01f), new(0.104f, 0f),
    ], 28);

    /// <summary>A hanging lantern's glass, a barrel 0.14 across from 0.03 to 0.2 above the lantern's foot.</summary>
    public static ShapeGeometry LanternGlass { get; } = Lathe.Build("LanternGlass",
        [new(0f, 0.03f), new(0.06f, 0.03f), new(0.07f, 0.08f), new(0.07f, 0.15f), new(0.06f, 0.2f), new(0f, 0.2f)], 20);

    /// <summary>The lantern's ironwork: a foot, four bars round the glass, and a cap with a knob on top.</summary>
    public static ShapeGeometry LanternIron { get; } = Combined.Build("LanternIron",
    [
        (Lathe.Build("LanternFoot", [new(0f, 0f), new(0.08f, 0f), new(0.082f, 0.012f), new(0.072f, 0.03f), new(0f, 0.032f)], 20), Matrix4x4.Identity),
        (Lathe.Build("LanternCap", [new(0f, 0.195f), new(0.082f, 0.195f), new(0.084f, 0.205f), new(0.03f, 0.25f), new(0.012f, 0.255f), new(0.012f, 0.27f), new(0f, 0.27f)], 20), Matrix4x4.Identity),
        .. new[] { 45f, 135f, 225f, 315f }.Select(degrees => (BevelledBox.Build(new Vector3(0.012f, 0.17f, 0.012f), 0.004f, 1),
            Matrix4x4.CreateTranslation(MathF.Cos(degrees * MathF.PI / 180f) * 0.072f, 0.115f, MathF.Sin(degrees * MathF.PI / 180f) * 0.072f))),
    ]);
}
