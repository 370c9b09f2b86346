using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Content.Skins;

/// <summary>
/// What the skins controller works with in the main scene: the catalogue from its file, the root
/// the avatar stands under at the room's origin, and the preview stage far below the rooms, with
/// its camera drawing into a texture for the skins window.
/// </summary>
public static class SkinsStage
{
    public const int PREVIEW_SIZE = 512;

    /// <summary>Far under every room's floor, so no room camera sees it and the preview sees no room.</summary>
    public static readonly Vector3 StagePosition = new(0f, -60f, 0f);

    public static readonly Color StageBackground = Color.FromBytes(0x2A, 0x24, 0x30);

    public static RenderTexture Build(World world, SkinsController skins)
    {
        skins.SkinsPreset = SkinsCatalogue.Read(world);
        skins.PlayerRootObj = new SceneObject(world, "PlayerRoot").Transform;

        var garage = new SceneObject(world, "Garage");
        garage.Transform.Position = StagePosition;
        var stand = new SceneObject(world, "Stand", garage.Transform);
        stand.Transform.LocalPosition = new Vector3(0f, -0.03f, 0f);
        var standRenderer = stand.AddComponent<MeshRenderer>();
        standRenderer.Mesh = new Mesh("Stand")
            .Add(PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.62f, 0.06f, 0.62f))
            .Add(PrimitiveKind.Cylinder, new Vector3(0f, 0.031f, 0f), new Vector3(0.56f, 0.004f, 0.56f), 1);
        standRenderer.CastShadows = false;
        standRenderer.SharedMaterials = [new Material("StandWood", Color.FromBytes(0x6A, 0x48, 0x34)), new Material("StandFelt", Color.FromBytes(0x8C, 0x2E, 0x36))];

        var root = new SceneObject(world, "PreviewRoot", garage.Transform);
        root.AddComponent<PreviewTurntable>();
        skins.PreviewRootObj = root.Transform;

        var cameraObject = new SceneObject(world, "PreviewCamera", garage.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0.42f, -1.15f);
        cameraObject.Transform.LookAt(StagePosition + new Vector3(0f, 0.2f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 28f;
        camera.NearClip = 0.05f;
        camera.FarClip = 20f;
        camera.BackgroundColor = StageBackground;
        camera.TargetTexture = new RenderTexture("SkinPreview", PREVIEW_SIZE, PREVIEW_SIZE);
        cameraObject.SetActive(false);
        skins.PreviewCameraObj = cameraObject;
        return camera.TargetTexture;
    }
}
