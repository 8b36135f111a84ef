using CitySandbox.Engine.Animation;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Content;
using CitySandbox.Game.Content.Characters;
using CitySandbox.Game.Player;

namespace CitySandbox.Game.Scenes;

/// <summary>The selfie model and the camera held out in front of the player.</summary>
public sealed record SelfieRigParts(GameObject Model, Camera Camera, Selfie Selfie);

/// <summary>Builds the character the selfie camera sees, in parts so that its head and right arm can turn, with its hats,
/// and the camera 2.2 m ahead of the player that it looks into.</summary>
public static class SelfieRig
{
    public static readonly Vector3 CameraAt = new(0, 0.55f, 2.2f);

    /// <summary>Where the hand holds the phone, from the camera: a little to the character's right and below the lens.</summary>
    public static readonly Vector3 HandFromCamera = new(-0.3f, -0.35f, 0.25f);

    private static readonly (string Name, Vector3 Size, Vector3 At, Color Colour)[] Hats =
    [
        ("Cap", new Vector3(0.28f, 0.08f, 0.3f), new Vector3(0, 0.15f, 0.02f), new Color(0.15f, 0.35f, 0.85f)),
        ("TopHat", new Vector3(0.22f, 0.26f, 0.22f), new Vector3(0, 0.25f, 0), new Color(0.08f, 0.08f, 0.1f)),
        ("Beanie", new Vector3(0.27f, 0.12f, 0.27f), new Vector3(0, 0.16f, 0), new Color(0.9f, 0.75f, 0.1f)),
    ];

    public static SelfieRigParts Build(Transform player)
    {
        var model = new GameObject("SelfieBrox", player);
        model.Transform.LocalPosition = new Vector3(0, -1f, 0);
        var animator = model.AddComponent<Animator>();
        animator.Controller = CreateAnimatorController();
        Transform? head = null, arm = null;
        var limbs = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (BodyPart part in CharacterModel.Parts)
        {
            Mesh mesh = CharacterModel.BuildPart(part, CharacterModel.PlayerPalette);
            if (part.Name == "RightArm")
            {
                // Pivoted at the shoulder with the arm along +y, so that it can be pointed at the hand.
                arm = Limb("SelfieRightArm", part, mesh, model.Transform, up: true);
            }
            else if (part.Name is "LeftArm" or "LeftLeg" or "RightLeg")
            {
                // Hanging from the shoulder or the hip, so that they swing from there.
                limbs[part.Name] = Limb("Selfie" + part.Name, part, mesh, model.Transform, up: false);
            }
            else
            {
                GameObject piece = LowPoly.MeshObject("Selfie" + part.Name, mesh, model.Transform);
                piece.Transform.LocalPosition = part.Center;
                if (part.Name == "Head") head = piece.Transform;
            }
        }
        SelfieWalkPose walk = model.AddComponent<SelfieWalkPose>();
        walk.leftLeg = limbs["LeftLeg"];
        walk.rightLeg = limbs["RightLeg"];
        walk.leftArm = limbs["LeftArm"];
        GameObject[] hats = [.. Hats.Select(h => Hat(h.Name, h.Size, h.At, h.Colour, head!))];

        var cameraObject = new GameObject("SelfieCam", player);
        cameraObject.Transform.LocalPosition = CameraAt;
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.NearClipPlane = 0.05f;
        var hand = new GameObject("SelfieHandTarget", cameraObject.Transform);
        hand.Transform.LocalPosition = HandFromCamera;

        Selfie selfie = model.AddComponent<Selfie>();
        selfie.rightArm = arm;
        selfie.head = head;
        selfie.handTarget = hand.Transform;
        selfie.headTargetCam = cameraObject.Transform;
        selfie.headware = hats;
        model.SetActive(false);
        cameraObject.SetActive(false);
        return new SelfieRigParts(model, camera, selfie);
    }

    public static AnimatorController CreateAnimatorController()
    {
        var controller = new AnimatorController("SelfieController");
        controller.AddParameter("walk", AnimatorControllerParameterType.Float);
        controller.DefaultState = controller.AddState("Idle");
        return controller;
    }

    /// <summary>A limb on a pivot at its top end, its mesh running up from there (<paramref name="up"/>) or hanging down.</summary>
    private static Transform Limb(string name, BodyPart part, Mesh mesh, Transform parent, bool up)
    {
        float half = part.Size.Y / 2f;
        Transform pivot = new GameObject(name, parent).Transform;
        pivot.LocalPosition = part.Center + new Vector3(0, half, 0);
        LowPoly.MeshObject(name + "Mesh", mesh, pivot).Transform.LocalPosition = new Vector3(0, up ? half : -half, 0);
        return pivot;
    }

    private static GameObject Hat(string name, Vector3 size, Vector3 at, Color colour, Transform head)
    {
        GameObject hat = LowPoly.BoxObject(name, size, colour, head);
        hat.Transform.LocalPosition = at;
        hat.SetActive(false);
        return hat;
    }
}
