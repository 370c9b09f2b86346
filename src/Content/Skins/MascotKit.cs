/*
 * Assembles a mascot from primitive shapes, adding them one by one to a single mesh. Build starts
 * with AddBody, whose returned head centre and radius anchor the face, ears, hat, mask and scarf,
 * which lets one set of parts fit six builds. AddMarking also takes the body, since bellies,
 * stripes, spots and buttons sit on the trunk. Shapes carry a slot number instead of a colour. The
 * class holds no changing state, so equal looks give the same parts.
 */
using System.Numerics;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Content.Skins;

/// <summary>
/// Builds a mascot's mesh from its look: feet on y = 0, about 0.4 m tall, facing -Z (towards a
/// room's entrance). Slots: 0 body, 1 markings, 2 accents (hat, beak, ear tips), 3 eyes.
/// </summary>
public static class MascotKit
{
    /// <summary>
    /// The slots are numbered from 0 without gaps, and SLOTS is their count, not a fifth slot.
    /// Renumbering them changes which shapes a given slot colours.
    /// </summary>
    public const int BODY = 0;
    public const int MARKING = 1;
    public const int ACCENT = 2;
    public const int EYES = 3;
    public const int SLOTS = 4;

    /// <summary>
    /// The body must come first, as the steps after it need its head and radius. The feet have one
    /// fixed place for the builds that have them: centred at y = 0.02 and 0.04 tall, their soles
    /// touch y = 0.
    /// </summary>
    public static Mesh Build(string name, MascotLook look)
    {
        var mesh = new Mesh(name);
        var (head, radius) = AddBody(mesh, look.Body);
        AddFace(mesh, look.Face, head, radius);
        AddEars(mesh, look.Ears, head, radius);
        AddHat(mesh, look.Hat, head, radius);
        AddMarking(mesh, look.Marking, look.Body, head, radius);
        // Two small feet under every build but the ghost, which floats on its hem.
        if (look.Body != MascotBody.Ghost)
            foreach (var side in new[] { -1f, 1f })
                mesh.Add(PrimitiveKind.Sphere, new Vector3(side * 0.06f, 0.02f, -0.02f), new Vector3(0.08f, 0.04f, 0.1f), ACCENT);
        return mesh;
    }

    // The head's centre and radius, for everything placed on it.
    private static (Vector3 Head, float Radius) AddBody(Mesh mesh, MascotBody body)
    {
        // Each case returns the head that matches the shapes it adds. If a shape is moved or
        // resized without its returned values, the eyes, ears and hat end up floating or buried.
        switch (body)
        {
            case MascotBody.Round:
                // One sphere serves as both body and head. The returned centre is 0.03 above the
                // sphere's own, which puts the face in the upper half.
                mesh.Add(PrimitiveKind.Sphere, new Vector3(0, 0.17f, 0), new Vector3(0.32f, 0.3f, 0.3f));
                return (new Vector3(0, 0.2f, 0), 0.15f);
            case MascotBody.Tall:
                mesh.Add(PrimitiveKind.Capsule, new Vector3(0, 0.14f, 0), new Vector3(0.2f, 0.1f, 0.18f));
                // The head is a sphere 0.22 across, hence the radius of 0.11.
                mesh.Add(PrimitiveKind.Sphere, new Vector3(0, 0.32f, 0), new Vector3(0.22f));
                return (new Vector3(0, 0.32f, 0), 0.11f);
            case MascotBody.Pear:
                // The lower sphere reaches up to 0.13 + 0.12 = 0.25 and the head down to 0.3 - 0.1
                // = 0.2, so the two overlap by 0.05 and join without a gap.
                mesh.Add(PrimitiveKind.Sphere, new Vector3(0, 0.13f, 0), new Vector3(0.27f, 0.24f, 0.25f));
                mesh.Add(PrimitiveKind.Sphere, new Vector3(0, 0.3f, 0), new Vector3(0.2f));
                return (new Vector3(0, 0.3f, 0), 0.1f);
            case MascotBody.Block:
                mesh.Add(new MeshPart(PrimitiveKind.RoundedBox, BODY) { LocalPosition = new Vector3(0, 0.13f, 0), LocalScale = new Vector3(0.24f, 0.2f, 0.2f), CornerRadius = 0.18f });
                // The lower box ends at y = 0.23 and the upper one begins at 0.245; this neck,
                // from 0.225 to 0.265, bridges the space.
                mesh.Add(PrimitiveKind.Cylinder, new Vector3(0, 0.245f, 0), new Vector3(0.06f, 0.04f, 0.06f), ACCENT);
                mesh.Add(new MeshPart(PrimitiveKind.RoundedBox, BODY) { LocalPosition = new Vector3(0, 0.33f, 0), LocalScale = new Vector3(0.24f, 0.17f, 0.2f), CornerRadius = 0.2f });
                // The radius is half the head's depth of 0.2, so the face meets the front side.
                // The box is 0.24 wide and reaches a little further sideways.
                return (new Vector3(0, 0.33f, 0), 0.1f);
            case MascotBody.Ghost:
                mesh.Add(PrimitiveKind.Sphere, new Vector3(0, 0.28f, 0), new Vector3(0.26f));
                // The cylinder runs from y = 0.04 up to 0.28, the centre of the dome, and has the
                // same 0.26 width, so the sides carry on from the dome without a step.
                mesh.Add(PrimitiveKind.Cylinder, new Vector3(0, 0.16f, 0), new Vector3(0.26f, 0.24f, 0.26f));
                // Three bumps along the front make the hem. Centred at y = 0.04 and 0.08 tall,
                // they reach down to y = 0.
                foreach (var x in new[] { -0.08f, 0f, 0.08f })
                    mesh.Add(PrimitiveKind.Sphere, new Vector3(x, 0.04f, -0.06f), new Vector3(0.1f, 0.08f, 0.1f));
                return (new Vector3(0, 0.29f, 0), 0.13f);
            // Egg is the one build without a case of its own, so it lands here, as would a value
            // outside the enum.
            default:
                mesh.Add(PrimitiveKind.Sphere, new Vector3(0, 0.19f, 0), new Vector3(0.26f, 0.36f, 0.25f));
                return (new Vector3(0, 0.26f, 0), 0.12f);
        }
    }

    private static void AddFace(Mesh mesh, MascotFace face, Vector3 head, float radius)
    {
        // The face is anchored at 0.9 of the radius towards -Z, slightly inside the head, so that
        // features are set into it and do not hover. For Round, with radius 0.15, that is z =
        // -0.135.
        var front = head + new Vector3(0, 0.01f, -radius * 0.9f);
        // The visor takes the place of the eyes, hence the return before they are added. Its width
        // of 1.6 radii is 0.24 on Round.
        if (face == MascotFace.Visor)
        {
            mesh.Add(new MeshPart(PrimitiveKind.RoundedBox, EYES) { LocalPosition = front + new Vector3(0, 0, -0.005f), LocalScale = new Vector3(radius * 1.6f, 0.05f, 0.03f), CornerRadius = 0.4f });
            foreach (var side in new[] { -1f, 1f })
                mesh.Add(PrimitiveKind.Sphere, front + new Vector3(side * radius * 0.4f, 0, -0.02f), new Vector3(0.025f), ACCENT);
            return;
        }
        foreach (var side in new[] { -1f, 1f })
            mesh.Add(PrimitiveKind.Sphere, front + new Vector3(side * radius * 0.38f, 0.015f, 0), new Vector3(0.035f, 0.045f, 0.03f), EYES);
        var below = front + new Vector3(0, -radius * 0.3f, 0);
        // Eyes has no case, since the pair added above is that whole face.
        switch (face)
        {
            case MascotFace.Beak:
                // A cone points along +Y; turning it -90 degrees about X points it to -Z, so its
                // height of 0.06 becomes the length of the beak.
                mesh.Add(new MeshPart(PrimitiveKind.Cone, ACCENT) { LocalPosition = below + new Vector3(0, 0.005f, -0.02f), LocalScale = new Vector3(0.05f, 0.06f, 0.04f), LocalRotation = Turn(Vector3.UnitX, -90f) });
                break;
            case MascotFace.Nose:
                mesh.Add(PrimitiveKind.Sphere, below + new Vector3(0, 0.01f, -0.01f), new Vector3(0.03f, 0.025f, 0.03f), EYES);
                break;
            case MascotFace.Snout:
                mesh.Add(PrimitiveKind.Sphere, below + new Vector3(0, 0, 0.005f), new Vector3(0.09f, 0.06f, 0.05f), MARKING);
                mesh.Add(PrimitiveKind.Sphere, below + new Vector3(0, 0.012f, -0.022f), new Vector3(0.025f, 0.018f, 0.015f), EYES);
                break;
            case MascotFace.Cheeks:
                // Cheeks sit further out than the eyes, at 0.62 radii against 0.38, and 0.012
                // further back to follow the curve of the head.
                foreach (var side in new[] { -1f, 1f })
                    mesh.Add(PrimitiveKind.Sphere, below + new Vector3(side * radius * 0.62f, 0.005f, 0.012f), new Vector3(0.04f, 0.025f, 0.015f), ACCENT);
                break;
        }
    }

    private static void AddEars(Mesh mesh, MascotEars ears, Vector3 head, float radius)
    {
        // The loop adds one ear per pass; side is -1 or 1 and mirrors both the offset and the
        // tilt.
        foreach (var side in new[] { -1f, 1f })
        {
            // Going 0.6 radii out and 0.75 up is sqrt(0.36 + 0.5625) = 0.96 of a radius from the
            // centre, just under the surface, so ears grow out of the head.
            var top = head + new Vector3(side * radius * 0.6f, radius * 0.75f, 0);
            switch (ears)
            {
                case MascotEars.Cat:
                    // A turn of -side * 18 degrees about Z leans the ear outward: the tip goes
                    // towards +X when side is 1 and towards -X when it is -1. The other ears with
                    // a -side turn lean the same way.
                    mesh.Add(new MeshPart(PrimitiveKind.Cone, BODY) { LocalPosition = top + new Vector3(0, 0.02f, 0), LocalScale = new Vector3(0.07f, 0.08f, 0.05f), LocalRotation = Turn(Vector3.UnitZ, -side * 18f) });
                    mesh.Add(new MeshPart(PrimitiveKind.Cone, ACCENT) { LocalPosition = top + new Vector3(0, 0.015f, -0.015f), LocalScale = new Vector3(0.04f, 0.05f, 0.02f), LocalRotation = Turn(Vector3.UnitZ, -side * 18f) });
                    break;
                case MascotEars.Bunny:
                    mesh.Add(new MeshPart(PrimitiveKind.Capsule, BODY) { LocalPosition = top + new Vector3(side * 0.01f, 0.08f, 0), LocalScale = new Vector3(0.05f, 0.07f, 0.035f), LocalRotation = Turn(Vector3.UnitZ, -side * 10f) });
                    mesh.Add(new MeshPart(PrimitiveKind.Capsule, ACCENT) { LocalPosition = top + new Vector3(side * 0.01f, 0.08f, -0.014f), LocalScale = new Vector3(0.028f, 0.055f, 0.01f), LocalRotation = Turn(Vector3.UnitZ, -side * 10f) });
                    break;
                case MascotEars.Bear:
                    mesh.Add(PrimitiveKind.Sphere, top + new Vector3(side * 0.01f, 0, 0.01f), new Vector3(0.07f, 0.07f, 0.04f));
                    mesh.Add(PrimitiveKind.Sphere, top + new Vector3(side * 0.01f, 0, -0.008f), new Vector3(0.04f, 0.04f, 0.01f), ACCENT);
                    break;
                case MascotEars.Antenna:
                    mesh.Add(new MeshPart(PrimitiveKind.Cylinder, EYES) { LocalPosition = top + new Vector3(0, 0.035f, 0), LocalScale = new Vector3(0.01f, 0.08f, 0.01f), LocalRotation = Turn(Vector3.UnitZ, -side * 15f) });
                    mesh.Add(PrimitiveKind.Sphere, top + new Vector3(side * 0.012f, 0.08f, 0), new Vector3(0.03f), ACCENT);
                    break;
                case MascotEars.Horns:
                    mesh.Add(new MeshPart(PrimitiveKind.Cone, ACCENT) { LocalPosition = top + new Vector3(side * 0.01f, 0.01f, 0), LocalScale = new Vector3(0.035f, 0.07f, 0.035f), LocalRotation = Turn(Vector3.UnitZ, -side * 30f) });
                    break;
                case MascotEars.Fins:
                    // Fins belong on the sides of the head, so they start from its centre and not
                    // from top, and lie 0.015 beyond the radius.
                    mesh.Add(new MeshPart(PrimitiveKind.Sphere, ACCENT) { LocalPosition = head + new Vector3(side * (radius + 0.015f), 0, 0.01f), LocalScale = new Vector3(0.02f, 0.08f, 0.06f), LocalRotation = Turn(Vector3.UnitZ, -side * 25f) });
                    break;
                // A sprout is a single plant in the middle of the head. The guard adds it in the
                // pass where side is 1; in the other pass no case matches and nothing is added.
                case MascotEars.Sprout when side > 0:
                    mesh.Add(PrimitiveKind.Cylinder, head + new Vector3(0, radius + 0.02f, 0), new Vector3(0.012f, 0.05f, 0.012f), ACCENT);
                    mesh.Add(new MeshPart(PrimitiveKind.Sphere, ACCENT) { LocalPosition = head + new Vector3(0.03f, radius + 0.05f, 0), LocalScale = new Vector3(0.06f, 0.015f, 0.035f), LocalRotation = Turn(Vector3.UnitZ, 20f) });
                    mesh.Add(new MeshPart(PrimitiveKind.Sphere, ACCENT) { LocalPosition = head + new Vector3(-0.03f, radius + 0.045f, 0), LocalScale = new Vector3(0.05f, 0.012f, 0.03f), LocalRotation = Turn(Vector3.UnitZ, -25f) });
                    break;
            }
        }
    }

    private static void AddHat(Mesh mesh, MascotHat hat, Vector3 head, float radius)
    {
        // Hats start at 0.92 of the radius above the head's centre, slightly inside it, so that
        // rims leave no gap. None matches no case and adds nothing.
        var crown = head + new Vector3(0, radius * 0.92f, 0);
        switch (hat)
        {
            case MascotHat.Party:
                mesh.Add(new MeshPart(PrimitiveKind.Cone, ACCENT) { LocalPosition = crown + new Vector3(0.01f, 0.05f, 0), LocalScale = new Vector3(0.09f, 0.11f, 0.09f), LocalRotation = Turn(Vector3.UnitZ, -10f) });
                // The bobble sits on the tilted tip: 0.055 along a cone leaning 10 degrees, from a
                // centre at (0.01, 0.05), comes to about (0.02, 0.104).
                mesh.Add(PrimitiveKind.Sphere, crown + new Vector3(0.02f, 0.11f, 0), new Vector3(0.03f), MARKING);
                break;
            case MascotHat.TopHat:
                mesh.Add(PrimitiveKind.Cylinder, crown + new Vector3(0, 0.005f, 0), new Vector3(0.17f, 0.012f, 0.17f), ACCENT);
                mesh.Add(PrimitiveKind.Cylinder, crown + new Vector3(0, 0.055f, 0), new Vector3(0.11f, 0.1f, 0.11f), ACCENT);
                mesh.Add(PrimitiveKind.Cylinder, crown + new Vector3(0, 0.02f, 0), new Vector3(0.115f, 0.02f, 0.115f), MARKING);
                break;
            case MascotHat.Beanie:
                // The width is 2.05 radii, just over the head's own 2, so the beanie wraps the
                // head on narrow and wide builds alike.
                mesh.Add(PrimitiveKind.Sphere, crown + new Vector3(0, -0.015f, 0), new Vector3(radius * 2.05f, radius * 1.1f, radius * 2.05f), ACCENT);
                mesh.Add(new MeshPart(PrimitiveKind.Torus, MARKING) { LocalPosition = crown + new Vector3(0, -0.035f, 0), LocalScale = new Vector3(radius * 2.1f, 0.05f, radius * 2.1f), TubeRadius = 0.08f });
                mesh.Add(PrimitiveKind.Sphere, crown + new Vector3(0, 0.05f, 0), new Vector3(0.05f), MARKING);
                break;
            case MascotHat.Crown:
                mesh.Add(new MeshPart(PrimitiveKind.Torus, ACCENT) { LocalPosition = crown, LocalScale = new Vector3(0.11f, 0.12f, 0.11f), TubeRadius = 0.12f });
                for (var i = 0; i < 5; i++)
                {
                    // Five spikes stand 72 degrees apart on a circle of radius 0.05. Taking -cos
                    // for z puts spike 0 at the front, above the gem added after the loop.
                    var angle = i * MathF.Tau / 5f;
                    mesh.Add(PrimitiveKind.Cone, crown + new Vector3(MathF.Sin(angle) * 0.05f, 0.03f, -MathF.Cos(angle) * 0.05f), new Vector3(0.025f, 0.05f, 0.025f), ACCENT);
                }
                mesh.Add(PrimitiveKind.Sphere, crown + new Vector3(0, 0.01f, -0.055f), new Vector3(0.022f), MARKING);
                break;
            case MascotHat.Cap:
                mesh.Add(PrimitiveKind.Sphere, crown + new Vector3(0, -0.02f, 0), new Vector3(radius * 2.02f, radius * 1.0f, radius * 2.02f), ACCENT);
                // The peak is a thin disc moved 0.9 radii to the front, so part of it stays under
                // the dome and the rest sticks out over the face.
                mesh.Add(PrimitiveKind.Cylinder, crown + new Vector3(0, -0.03f, -radius * 0.9f), new Vector3(radius * 1.3f, 0.01f, radius * 0.9f), ACCENT);
                mesh.Add(PrimitiveKind.Sphere, crown + new Vector3(0, 0.025f, 0), new Vector3(0.02f), MARKING);
                break;
            case MascotHat.Wizard:
                mesh.Add(PrimitiveKind.Cylinder, crown, new Vector3(0.2f, 0.01f, 0.2f), ACCENT);
                mesh.Add(new MeshPart(PrimitiveKind.Cone, ACCENT) { LocalPosition = crown + new Vector3(0.01f, 0.08f, 0.005f), LocalScale = new Vector3(0.12f, 0.17f, 0.12f), LocalRotation = Turn(Vector3.UnitZ, -8f) });
                mesh.Add(PrimitiveKind.Sphere, crown + new Vector3(-0.02f, 0.07f, -0.05f), new Vector3(0.025f, 0.025f, 0.008f), MARKING);
                break;
            case MascotHat.Halo:
                mesh.Add(new MeshPart(PrimitiveKind.Torus, ACCENT) { LocalPosition = crown + new Vector3(0, 0.06f, 0), LocalScale = new Vector3(0.14f, 0.1f, 0.14f), TubeRadius = 0.09f });
                break;
            case MascotHat.Bow:
                // The bow is worn to one side, with loops at x = 0.085 and -0.005 around a knot at
                // 0.04. The tilt of side * 15 degrees raises the outer end of each loop.
                foreach (var side in new[] { -1f, 1f })
                    mesh.Add(new MeshPart(PrimitiveKind.Sphere, ACCENT) { LocalPosition = crown + new Vector3(side * 0.045f + 0.04f, 0.005f, -0.01f), LocalScale = new Vector3(0.07f, 0.045f, 0.03f), LocalRotation = Turn(Vector3.UnitZ, side * 15f) });
                mesh.Add(PrimitiveKind.Sphere, crown + new Vector3(0.04f, 0.005f, -0.015f), new Vector3(0.03f), MARKING);
                break;
        }
    }

    private static void AddMarking(Mesh mesh, MascotMarking marking, MascotBody body, Vector3 head, float radius)
    {
        // This point on the front of the trunk anchors the belly patch, spots and buttons; the
        // last arm serves Tall and Pear. For Round it is z = -0.12, where a patch 0.06 deep
        // reaches -0.15, just past the body's surface at about -0.141.
        var belly = body switch
        {
            MascotBody.Round => new Vector3(0, 0.12f, -0.12f),
            MascotBody.Egg => new Vector3(0, 0.12f, -0.1f),
            MascotBody.Ghost => new Vector3(0, 0.16f, -0.12f),
            MascotBody.Block => new Vector3(0, 0.13f, -0.1f),
            _ => new Vector3(0, 0.13f, -0.095f),
        };
        switch (marking)
        {
            case MascotMarking.Belly:
                mesh.Add(PrimitiveKind.Sphere, belly, new Vector3(0.15f, 0.15f, 0.06f), MARKING);
                break;
            case MascotMarking.Mask:
                mesh.Add(PrimitiveKind.Sphere, head + new Vector3(0, 0.02f, -radius * 0.78f), new Vector3(radius * 1.7f, 0.06f, 0.05f), MARKING);
                break;
            case MascotMarking.Stripes:
                // Rings just wider than the body where it is widest.
                var (middle, width) = body switch
                {
                    MascotBody.Round => (0.17f, 0.335f),
                    MascotBody.Egg => (0.19f, 0.27f),
                    MascotBody.Pear => (0.13f, 0.28f),
                    MascotBody.Ghost => (0.16f, 0.275f),
                    MascotBody.Block => (0.13f, 0.255f),
                    _ => (0.14f, 0.21f),
                };
                // The two rings lie below and above the middle, for Round at y = 0.135 and 0.2. A
                // body shape that is resized needs its middle and width changed above as well.
                foreach (var y in new[] { -0.035f, 0.03f })
                    mesh.Add(new MeshPart(PrimitiveKind.Torus, MARKING) { LocalPosition = new Vector3(0, middle + y, 0), LocalScale = new Vector3(width, 0.05f, width * 0.95f), TubeRadius = 0.06f });
                break;
            case MascotMarking.Spots:
                foreach (var (x, y) in new[] { (-0.05f, 0.03f), (0.055f, -0.01f), (-0.02f, -0.045f), (0.03f, 0.05f) })
                    mesh.Add(PrimitiveKind.Sphere, belly + new Vector3(x, y, 0.012f), new Vector3(0.035f, 0.035f, 0.02f), MARKING);
                break;
            case MascotMarking.Scarf:
                // The neck is taken as 0.95 of a radius below the head's centre, for Tall at 0.32
                // - 0.1045 = 0.2155, so the scarf follows the head and not the trunk.
                var neck = head - new Vector3(0, radius * 0.95f, 0);
                mesh.Add(new MeshPart(PrimitiveKind.Torus, MARKING) { LocalPosition = neck, LocalScale = new Vector3(radius * 1.9f, 0.05f, radius * 1.9f), TubeRadius = 0.12f });
                // The hanging end of the scarf, set off to one side at the front and 0.04 below
                // the ring.
                mesh.Add(new MeshPart(PrimitiveKind.RoundedBox, MARKING) { LocalPosition = neck + new Vector3(0.04f, -0.04f, -radius * 0.85f), LocalScale = new Vector3(0.035f, 0.07f, 0.015f), LocalRotation = Turn(Vector3.UnitZ, 12f), CornerRadius = 0.3f });
                break;
            case MascotMarking.Buttons:
                // The turn about X lays the cylinder down so that its round end faces the front
                // and its height of 0.01 becomes the button's thickness.
                foreach (var y in new[] { 0.03f, -0.01f })
                    mesh.Add(new MeshPart(PrimitiveKind.Cylinder, MARKING) { LocalPosition = belly + new Vector3(0, y, -0.005f), LocalScale = new Vector3(0.03f, 0.01f, 0.03f), LocalRotation = Turn(Vector3.UnitX, -90f) });
                break;
        }
    }

    /// <summary>
    /// Converts degrees to the radians CreateFromAxisAngle takes. The axis has to be of unit
    /// length, as UnitX and UnitZ are. A positive turn about Z tips +Y towards -X, which is why
    /// outward leans use -side.
    /// </summary>
    private static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);
}
