using CitySandbox.Engine.Animation;
using CitySandbox.Engine.Audio;
using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content;
using CitySandbox.Game.Content.Characters;
using CitySandbox.Game.Content.Sounds;
using CitySandbox.Game.Player;

namespace CitySandbox.Game.Scenes;

/// <summary>The parts of the player on foot that the scene's other builders and the tests reach for.</summary>
public sealed record PlayerRigParts(GameObject Player, PlayerController Controller, Camera Camera, Look Look, Grabber Grabber, Shooter Shooter,
    Transform ArmRig, GameObject SelfieModel, Camera SelfieCamera, Transform Ragdoll, Transform RagdollCamera, Transform GrabAnchor);

/// <summary>Builds the player on foot: the character with its mover, the first-person camera and arms with the hand put in
/// place from its template, the selfie model and camera, the grab anchor and the ragdoll that replaces the character at death.</summary>
public static class PlayerRig
{
    public const float EyeHeight = 0.7f;

    /// <summary>The character's own layer, which the player's rays look past.</summary>
    public const int PlayerLayer = 8;

    private static readonly Color Skin = CharacterModel.PlayerPalette.Skin;
    private static readonly Color Sleeve = CharacterModel.PlayerPalette.Shirt;

    /// <summary>A box of the first-person arms on the right, mirrored on the left.</summary>
    private sealed record ArmPiece(string Name, Vector3 Right, Vector3 Size, Color Colour);

    private static readonly ArmPiece Forearms = new("Arms", new Vector3(0.26f, -0.3f, 0.32f), new Vector3(0.11f, 0.11f, 0.42f), Sleeve);
    private static readonly ArmPiece Fists = new("Hand", new Vector3(0.24f, -0.25f, 0.56f), new Vector3(0.1f, 0.1f, 0.12f), Skin);

    /// <summary>Builds the rig with the character's centre at <paramref name="position"/> (feet one metre lower).</summary>
    public static PlayerRigParts Build(Vector3 position, float yaw = 0f)
    {
        LayerMask.SetLayerName(PlayerLayer, Tags.Player);
        var player = new GameObject("Player") { Tag = Tags.Player, Layer = PlayerLayer };
        player.Transform.Position = position;
        player.Transform.Rotation = Quaternion.Euler(0, yaw, 0);
        player.AddComponent<Animator>().Controller = CreateAnimatorController();
        CharacterController capsule = player.AddComponent<CharacterController>();
        capsule.Height = 2f;
        capsule.Radius = 0.4f;
        capsule.StepOffset = 0.35f;
        capsule.SlopeLimit = 50f;
        AudioSource feet = player.AddComponent<AudioSource>();
        feet.PlayOnAwake = false;
        player.AddComponent<FirstPersonController>().footstep = SoundSynth.Render(SoundRecipes.Footstep);

        var cameraObject = new GameObject("FPSCamera", player.Transform) { Tag = Tags.MainCamera, Layer = PlayerLayer };
        cameraObject.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 600f;
        Look look = cameraObject.AddComponent<Look>();
        cameraObject.AddComponent<AudioListener>();
        Grabber grabber = cameraObject.AddComponent<Grabber>();
        grabber.grabLayer = Physics.DefaultRaycastLayers & ~(1 << PlayerLayer);
        Shooter shooter = cameraObject.AddComponent<Shooter>();
        shooter.layers = Physics.DefaultRaycastLayers & ~(1 << PlayerLayer);

        (Transform armRig, GameObject handRig) = BuildArms(cameraObject.Transform);
        WeaponRing.Build(shooter, armRig, handRig);
        var anchor = new GameObject("GrabAnchor", cameraObject.Transform);
        anchor.Transform.LocalPosition = new Vector3(0, -0.1f, 1.6f);
        Rigidbody anchorBody = anchor.AddComponent<Rigidbody>();
        anchorBody.IsKinematic = true;

        SelfieRigParts selfie = SelfieRig.Build(player.Transform);
        GameObject selfieModel = selfie.Model;
        Camera selfieCamera = selfie.Camera;

        (Transform ragdoll, Transform ragdollCamera, Rigidbody pelvis) = BuildRagdoll(position);

        PlayerController controller = player.AddComponent<PlayerController>();
        controller.PlayerRagdoll = ragdoll;
        controller.ragdollCam = ragdollCamera;
        controller.PlayerRoot = pelvis;
        controller.grabBody = anchorBody;
        controller.selfieBrox = selfieModel;
        controller.armRig = armRig;
        controller.selfieCam = selfieCamera;
        controller.force = new Vector3(0, 3f, -4f);

        return new PlayerRigParts(player, controller, camera, look, grabber, shooter, armRig, selfieModel, selfieCamera, ragdoll, ragdollCamera, anchor.Transform);
    }

    /// <summary>The character's animator parameters: the walk blend, aiming and the pause blur.</summary>
    public static AnimatorController CreateAnimatorController()
    {
        var controller = new AnimatorController("PlayerController");
        controller.AddParameter("walkSpeed", AnimatorControllerParameterType.Float);
        controller.AddParameter("Aim", AnimatorControllerParameterType.Bool);
        controller.AddParameter("ShowFx", AnimatorControllerParameterType.Bool);
        return controller;
    }

    /// <summary>The arm rig with the bare hand's weapon object: two forearms reaching forward from below the view, and a
    /// placeholder where the fists are put from the hand's template when the player wakes.</summary>
    private static (Transform Rig, GameObject Hand) BuildArms(Transform camera)
    {
        var rig = new GameObject("ArmRig", camera);
        GameObject arms = LowPoly.MeshObject(Grabber.HandRigName, ArmsMesh(Forearms), rig.Transform);
        GameObject placeholder = LowPoly.BoxObject("HandPlaceholder", new Vector3(0.1f, 0.1f, 0.1f), Skin, arms.Transform);
        placeholder.AddComponent<HandOverride>().Hand = BuildHand(Placement.Template);
        return (rig.Transform, arms);
    }

    /// <summary>The two fists at the bottom corners of the view, as the arm rig holds them.</summary>
    public static GameObject BuildHand(Placement at) =>
        LowPoly.WithMesh(at.CreateRoot(Fists.Name), ArmsMesh(Fists));

    /// <summary>The piece on both arms, each tilted up and inward.</summary>
    private static Mesh ArmsMesh(ArmPiece piece)
    {
        var b = new MeshBuilder();
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            LowPoly.AddBox(b, piece.Right with { X = side * piece.Right.X }, piece.Size, piece.Colour, Quaternion.Euler(-12f, side * -8f, 0));
        return LowPoly.Finish(b, piece.Name);
    }

    /// <summary>The ragdoll: one body per part, each joined to the part it hangs from by a character joint.</summary>
    private static (Transform Root, Transform Camera, Rigidbody Pelvis) BuildRagdoll(Vector3 position)
    {
        var root = new GameObject("PlayerRagdoll");
        root.Transform.Position = position - new Vector3(0, 1f, 0);
        var bodies = new Dictionary<string, Rigidbody>();
        foreach (BodyPart part in CharacterModel.Parts)
        {
            GameObject piece = LowPoly.MeshObject(part.Name, CharacterModel.BuildPart(part, CharacterModel.PlayerPalette), root.Transform);
            piece.Transform.LocalPosition = part.Center;
            piece.AddComponent<BoxCollider>().Size = part.Size;
            Rigidbody body = piece.AddComponent<Rigidbody>();
            body.Mass = part.Size.X * part.Size.Y * part.Size.Z * 900f;
            body.Drag = 0.05f;
            body.AngularDrag = 0.5f;
            bodies[part.Name] = body;
            if (part.Parent is null) continue;
            // The joint sits where the part meets its parent: the top of a limb or the bottom of the head.
            var anchor = new Vector3(0, part.Size.Y / 2f * (part.Center.Y > bodies[part.Parent].Transform.LocalPosition.Y ? -1f : 1f), 0);
            AddLimbJoint(piece, bodies[part.Parent], anchor);
        }
        // The ragdoll camera takes over as the main camera once the character is gone.
        var cam = new GameObject("RagdollCam", root.Transform) { Tag = Tags.MainCamera };
        cam.Transform.LocalPosition = new Vector3(0, 2.4f, -3f);
        cam.AddComponent<Camera>();
        root.SetActive(false);
        return (root.Transform, cam.Transform, bodies[CharacterModel.Parts[0].Name]);
    }

    /// <summary>Joins a limb to its parent with a ragdoll joint: twisting about the bone and swinging within human limits.</summary>
    private static void AddLimbJoint(GameObject limb, Rigidbody parent, Vector3 anchor)
    {
        CharacterJoint joint = limb.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parent;
        joint.Anchor = anchor;
        joint.Axis = Vector3.Up;
        joint.LowTwistLimit = new SoftJointLimit(-30f);
        joint.HighTwistLimit = new SoftJointLimit(30f);
        joint.Swing1Limit = new SoftJointLimit(70f);
        joint.Swing2Limit = new SoftJointLimit(45f);
    }
}
