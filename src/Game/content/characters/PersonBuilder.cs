using CitySandbox.Engine.Animation;
using CitySandbox.Engine.Audio;
using CitySandbox.Engine.Navigation;
using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Common;
using CitySandbox.Game.Population;

namespace CitySandbox.Game.Content.Characters;

/// <summary>Builds a person of boxes: the living body (capsule, agent, animator, voice) with its pose driver, the torso that
/// its culler watches, the limbs on character joints that turn into a ragdoll, the appearance items, and for police the
/// bat, the pistol with its flash and the reach volume.</summary>
public static class PersonBuilder
{
    /// <summary>The living bodies' layer: it meets the player but not vehicles or the city, which the touch volume meets.</summary>
    public const int PeopleLayer = 10;

    public const float CapsuleRadius = 0.4f;
    // A little above the head, so that a shot aimed level from the player's eyes meets a person in front.
    public const float CapsuleHeight = 2f;
    public const float AgentRadius = 0.35f;
    public const float TouchBottom = 0.25f;
    public const float HipHeight = 0.88f;
    public const float ShoulderHeight = 0.65f;

    /// <summary>How far ahead of the person its reach volume lies.</summary>
    public const float ReachAhead = 0.7f;
    public const float ReachRadius = 0.9f;

    private static AnimatorController? s_controller;

    /// <summary>One joint of the rig: where it sits on the torso, where its box hangs from it, the box's size and colour.</summary>
    private sealed record Limb(string Name, Vector3 Joint, Vector3 BoxOffset, Vector3 Size, BodyColor Color);

    private static readonly Limb[] Limbs =
    [
        new("Head", new Vector3(0, ShoulderHeight, 0), new Vector3(0, 0.13f, 0), new Vector3(0.24f, 0.26f, 0.26f), BodyColor.Skin),
        new("LeftArm", new Vector3(-0.29f, ShoulderHeight, 0), new Vector3(0, -0.31f, 0), new Vector3(0.13f, 0.62f, 0.13f), BodyColor.Shirt),
        new("RightArm", new Vector3(0.29f, ShoulderHeight, 0), new Vector3(0, -0.31f, 0), new Vector3(0.13f, 0.62f, 0.13f), BodyColor.Shirt),
        new("LeftLeg", new Vector3(-0.1f, 0, 0), new Vector3(0, -0.43f, 0), new Vector3(0.16f, 0.86f, 0.18f), BodyColor.Pants),
        new("RightLeg", new Vector3(0.1f, 0, 0), new Vector3(0, -0.43f, 0), new Vector3(0.16f, 0.86f, 0.18f), BodyColor.Pants),
    ];

    public static GameObject Build(PersonLook look, Placement at, int areaMask)
    {
        GameObject root = at.CreateRoot(look.Kind == PersonKind.Police ? "Police" : "Man");
        root.Tag = Tags.PPL;
        root.Layer = PeopleLayer;
        LayerMask.SetLayerName(PeopleLayer, "People");
        LayerMask.SetLayerName(ManAI.RagdollLayer, "Ragdoll");
        // A car ploughing into a person must not stop dead as against a wall: the touch volume kills, the capsule only
        // keeps the player out.
        Physics.IgnoreLayerCollision(PeopleLayer, LayerMask.Default);
        bool police = look.Kind == PersonKind.Police;

        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, CapsuleHeight / 2f, 0);
        capsule.Height = CapsuleHeight;
        capsule.Radius = CapsuleRadius;
        // Vehicles' volumes are solid, so the person carries the trigger that meets them; it starts above the feet so that
        // it does not touch the ground it stands on.
        var touchVolume = new GameObject("Touch", root.Transform);
        CapsuleCollider touch = touchVolume.AddComponent<CapsuleCollider>();
        touch.Center = new Vector3(0, TouchBottom + (CapsuleHeight - TouchBottom) / 2f, 0);
        touch.Height = CapsuleHeight - TouchBottom;
        touch.Radius = CapsuleRadius + 0.05f;
        touch.IsTrigger = true;
        root.AddComponent<Rigidbody>().IsKinematic = true;

        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = AgentRadius;
        agent.AngularSpeed = 360f;
        agent.Acceleration = 10f;
        agent.AreaMask = areaMask;
        agent.StoppingDistance = police ? 1.2f : 0f;
        // Off until the person's first moments have passed (its EnableAgent).
        agent.Enabled = false;

        root.AddComponent<Animator>().Controller = s_controller ??= PersonAnimator.Create();
        AudioSource voice = root.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 1f;
        voice.MaxDistance = 40f;

        (Transform torso, Transform rig, Dictionary<string, Transform> limbs) = BuildBody(root.Transform, look.Palette);
        PersonPose pose = root.AddComponent<PersonPose>();
        pose.torso = torso;
        pose.torsoHeight = HipHeight;
        pose.head = limbs["Head"];
        pose.leftArm = limbs["LeftArm"];
        pose.rightArm = limbs["RightArm"];
        pose.leftLeg = limbs["LeftLeg"];
        pose.rightLeg = limbs["RightLeg"];

        ManAI ai = root.AddComponent<ManAI>();
        ai.rig = rig.GameObject;
        ai.walkSpeed = look.WalkSpeed;
        ai.runSpeed = look.RunSpeed;
        ai.Randomise = look.Randomise;
        ai.IsPolice = police;
        ai.IsIdle = look.Kind == PersonKind.Idle;
        ai.IsShopkeeper = look.Kind == PersonKind.Shopkeeper;
        AddLooks(ai, limbs["Head"]);
        if (police) ArmOfficer(ai, root.Transform, limbs["RightArm"]);
        else ai.hitTrigger = AddReach(root.Transform, active: false);
        return root;
    }

    /// <summary>The torso (the culler's mesh and the first ragdoll body) and the rig of limbs below it.</summary>
    private static (Transform Torso, Transform Rig, Dictionary<string, Transform> Limbs) BuildBody(Transform root, CharacterModel.Palette palette)
    {
        var b = new MeshBuilder();
        LowPoly.AddBox(b, new Vector3(0, 0.1f, 0), new Vector3(0.36f, 0.2f, 0.22f), palette.Pants);
        LowPoly.AddBox(b, new Vector3(0, 0.42f, 0), new Vector3(0.42f, 0.46f, 0.24f), palette.Shirt);
        GameObject torso = LowPoly.MeshObject("Body", LowPoly.Finish(b, "PersonTorso"), root);
        torso.Tag = Tags.NPC;
        torso.Layer = LayerMask.IgnoreRaycast;
        torso.Transform.LocalPosition = new Vector3(0, HipHeight, 0);
        BoxCollider torsoBox = torso.AddComponent<BoxCollider>();
        torsoBox.Center = new Vector3(0, 0.27f, 0);
        torsoBox.Size = new Vector3(0.42f, 0.66f, 0.24f);
        Rigidbody torsoBody = AddBody(torso, 0.42f * 0.66f * 0.24f);
        Culler culler = torso.AddComponent<Culler>();
        culler.root = torso.Transform;

        var rig = new GameObject("Rig", torso.Transform);
        var limbs = new Dictionary<string, Transform>();
        foreach (Limb limb in Limbs)
        {
            var joint = new GameObject(limb.Name, rig.Transform) { Tag = Tags.NPC, Layer = LayerMask.IgnoreRaycast };
            joint.Transform.LocalPosition = limb.Joint;
            var mb = new MeshBuilder();
            LowPoly.AddBox(mb, limb.BoxOffset, limb.Size, palette.Of(limb.Color));
            if (limb.Name == "Head") LowPoly.AddBox(mb, limb.BoxOffset + new Vector3(0, 0.15f, -0.01f), new Vector3(0.26f, 0.06f, 0.28f), palette.Hair);
            if (limb.Color == BodyColor.Pants) LowPoly.AddBox(mb, limb.BoxOffset + new Vector3(0, -0.41f, 0.05f), new Vector3(0.17f, 0.08f, 0.28f), palette.Shoes);
            if (limb.Name.EndsWith("Arm", StringComparison.Ordinal)) LowPoly.AddBox(mb, limb.BoxOffset + new Vector3(0, -0.34f, 0), new Vector3(0.11f, 0.1f, 0.11f), palette.Skin);
            LowPoly.WithMesh(joint, LowPoly.Finish(mb, "Person" + limb.Name));
            BoxCollider box = joint.AddComponent<BoxCollider>();
            box.Center = limb.BoxOffset;
            box.Size = limb.Size;
            Rigidbody body = AddBody(joint, limb.Size.X * limb.Size.Y * limb.Size.Z);
            CharacterJoint hinge = joint.AddComponent<CharacterJoint>();
            hinge.ConnectedBody = torsoBody;
            hinge.Axis = Vector3.Up;
            hinge.LowTwistLimit = new SoftJointLimit(-30f);
            hinge.HighTwistLimit = new SoftJointLimit(30f);
            hinge.Swing1Limit = new SoftJointLimit(limb.Name == "Head" ? 40f : 80f);
            hinge.Swing2Limit = new SoftJointLimit(45f);
            limbs[limb.Name] = joint.Transform;
        }
        return (torso.Transform, rig.Transform, limbs);
    }

    // Living, the ragdoll follows the pose; the person's death lets it fall.
    private static Rigidbody AddBody(GameObject part, float volume)
    {
        Rigidbody body = part.AddComponent<Rigidbody>();
        body.Mass = volume * 900f;
        body.Drag = 0.05f;
        body.AngularDrag = 0.5f;
        body.IsKinematic = true;
        body.DetectCollisions = false;
        return body;
    }

    /// <summary>Hats, glasses, moustaches and beards, all off; each list has a bare choice so not everyone wears one.</summary>
    private static void AddLooks(ManAI ai, Transform head)
    {
        var dark = new Color(0.15f, 0.12f, 0.1f);
        ai.Headwear = Items(head, "Hat", [
            (new Vector3(0, 0.3f, 0.02f), new Vector3(0.3f, 0.08f, 0.34f), new Color(0.8f, 0.25f, 0.2f)),
            (new Vector3(0, 0.34f, 0), new Vector3(0.22f, 0.18f, 0.22f), new Color(0.1f, 0.1f, 0.12f)),
            (new Vector3(0, 0.29f, 0), new Vector3(0.27f, 0.1f, 0.29f), new Color(0.25f, 0.45f, 0.75f))]);
        ai.Eyewear = Items(head, "Glasses", [
            (new Vector3(0, 0.16f, 0.135f), new Vector3(0.22f, 0.05f, 0.02f), new Color(0.05f, 0.05f, 0.05f))]);
        ai.Moustaches = Items(head, "Moustache", [(new Vector3(0, 0.06f, 0.135f), new Vector3(0.12f, 0.03f, 0.02f), dark)]);
        ai.Beards = Items(head, "Beard", [(new Vector3(0, 0.02f, 0.12f), new Vector3(0.22f, 0.09f, 0.06f), dark)]);
    }

    private static GameObject[] Items(Transform head, string name, (Vector3 At, Vector3 Size, Color Colour)[] boxes)
    {
        var items = new List<GameObject>();
        var none = new GameObject("No" + name, head);
        none.SetActive(false);
        items.Add(none);
        for (int i = 0; i < boxes.Length; i++)
        {
            GameObject item = LowPoly.BoxObject(name + (i + 1), boxes[i].Size, boxes[i].Colour, head);
            item.Transform.LocalPosition = boxes[i].At;
            item.SetActive(false);
            items.Add(item);
        }
        return [.. items];
    }

    private static void ArmOfficer(ManAI ai, Transform root, Transform arm)
    {
        GameObject bat = LowPoly.BoxObject("Bat", new Vector3(0.05f, 0.05f, 0.7f), new Color(0.1f, 0.1f, 0.1f), arm);
        bat.Transform.LocalPosition = new Vector3(0, -0.62f, 0.3f);
        GameObject pistol = LowPoly.BoxObject("Pistol", new Vector3(0.05f, 0.12f, 0.2f), new Color(0.15f, 0.15f, 0.17f), arm);
        pistol.Transform.LocalPosition = new Vector3(0, -0.66f, 0.06f);
        pistol.SetActive(false);
        GameObject flash = LowPoly.BoxObject("Muzzle", new Vector3(0.12f, 0.12f, 0.12f), new Color(1f, 0.85f, 0.3f), pistol.Transform);
        flash.Transform.LocalPosition = new Vector3(0, 0, 0.16f);
        flash.SetActive(false);
        ai.bat = bat;
        ai.pistol = pistol;
        ai.muzzle = flash;
        AddReach(root, active: true);
    }

    /// <summary>The reach volume in front of the person that tells it when the player is within arm's reach.</summary>
    private static GameObject AddReach(Transform root, bool active)
    {
        var reach = new GameObject("Reach", root) { Layer = LayerMask.IgnoreRaycast };
        reach.Transform.LocalPosition = new Vector3(0, 1f, ReachAhead);
        SphereCollider zone = reach.AddComponent<SphereCollider>();
        zone.Radius = ReachRadius;
        zone.IsTrigger = true;
        reach.AddComponent<PoliceTrigger>();
        reach.SetActive(active);
        return reach;
    }
}
