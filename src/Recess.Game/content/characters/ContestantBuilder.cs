using System.Numerics;
using Recess.Engine;
using Recess.Engine.Animation;
using Recess.Game.Characters;
using Recess.Game.SceneUtils;
using static Recess.Game.Content.Characters.LowPoly;

namespace Recess.Game.Content.Characters;

/// <summary>
/// Builds a contestant onto a root object: the animated model as the first child (rig, body, hats, crown, a
/// hidden knife in the right hand), a capsule controller, a voice, the skin changer, a ragdoll of limb bodies
/// (kinematic and dormant while alive: out of the simulation until a limb is set free), and for the player the
/// joystick mover. The mini-game adds its own character
/// component to the root afterwards and wires the parts it needs.
/// </summary>
public static class ContestantBuilder
{
    public const float Height = 1.8f;
    public const float Radius = 0.35f;
    public const float Mass = 60f;

    private static readonly Lazy<Mesh> crownMesh = new(BuildCrown);
    private static readonly Lazy<Mesh> knifeMesh = new(BuildKnife);

    public static Mesh KnifeMesh => knifeMesh.Value;

    public static ContestantParts Build(GameObject root, bool isPlayer) =>
        Build(root, isPlayer, BodyStyle.Contestant, ContestantAnimator.Contestant);

    public static ContestantParts Build(GameObject root, bool isPlayer, BodyStyle style, AnimatorController controller)
    {
        root.Layer = PhysicsLayers.Character;
        var model = new GameObject("Model") { Layer = PhysicsLayers.Character };
        model.Transform.SetParent(root.Transform, false);
        model.Transform.SetAsFirstSibling();
        var rig = HumanoidSkeleton.Create(model, Height);
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;

        var renderers = HumanoidModel.Dress(rig, style, HumanoidModel.VestWithBib, CharacterMaterials.Vest, CharacterMaterials.Bib);
        var head = rig.GetBone(HumanBone.Head)!;
        var hand = rig.GetBone(HumanBone.RightHand)!;
        var hats = HatModels.AddAll(head);
        var crown = AddCrown(head);
        var knife = AddKnife(hand);

        var ragdoll = RagdollBuilder.Humanoid(rig, Mass, PhysicsLayers.Limb);
        // Out of the simulation until the body falls: a hundred animated contestants then cost physics nothing.
        ragdoll.Dormant = true;
        var controllerCapsule = root.AddComponent<CharacterController>();
        controllerCapsule.Height = Height;
        controllerCapsule.Radius = Radius;
        controllerCapsule.Center = new Vector3(0f, Height * 0.5f, 0f);

        var voice = root.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 1f;

        var skin = root.AddComponent<SkinChanger>();
        skin.dataTextureSkin = ShirtTextures.Shared;
        skin.hats = hats;
        // Only the torso takes skins: the rest is painted in its vertices.
        skin.renderers = new List<Renderer> { renderers[0] };

        JoystickMover? mover = null;
        if (isPlayer)
        {
            mover = root.AddComponent<JoystickMover>();
            mover.characterController = controllerCapsule;
            mover.animator = animator;
        }
        return new ContestantParts(root, model, rig, animator, controllerCapsule, voice, skin, mover, ragdoll,
            new List<Rigidbody>(ragdoll.Limbs), rig.GetBone(HumanBone.Chest)!, head, hand, crown, knife, hats, renderers);
    }

    /// <summary>A gold crown floating above the head, turning slowly; hidden until someone leads.</summary>
    private static GameObject AddCrown(Transform head)
    {
        var pivot = new GameObject("Crown") { Layer = head.GameObject.Layer };
        pivot.Transform.SetParent(head, false);
        pivot.Transform.LocalPosition = new Vector3(0f, 0.62f, 0f);
        Attach(pivot.Transform, "CrownMesh", crownMesh.Value, CharacterMaterials.Gold);
        pivot.AddComponent<Spinner>().rotationSpeed = new Vector3(0f, 90f, 0f);
        pivot.SetActive(false);
        return pivot;
    }

    /// <summary>A knife held point-forward in the right hand, hidden; picking a knife up shows a copy of it.</summary>
    private static GameObject AddKnife(Transform hand)
    {
        var knife = new GameObject("Knife") { Layer = PhysicsLayers.LooseBody };
        knife.Transform.SetParent(hand, false);
        knife.Transform.LocalPosition = new Vector3(0f, -0.06f, 0.02f);
        knife.Transform.LocalRotation = QuaternionEx.Euler(-90f, 0f, 0f);
        Attach(knife.Transform, "KnifeMesh", knifeMesh.Value, CharacterMaterials.Painted);
        var body = knife.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 0.3f;
        var box = knife.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.04f, 0.03f, 0.28f);
        box.Center = new Vector3(0f, 0f, 0.06f);
        knife.SetActive(false);
        return knife;
    }

    private static Mesh BuildCrown()
    {
        var cyl = MeshBuilder.Cylinder(1f, 1f, 1f, 10, caps: false);
        var cone = MeshBuilder.Cylinder(1f, 0f, 1f, 5);
        var gem = MeshBuilder.Sphere(1f, 0);
        var gold = Rgb(255, 205, 60);
        var pieces = new List<(Mesh, Matrix4x4)> { Piece(cyl, gold, Vector3.Zero, scale: new(0.14f, 0.08f, 0.14f)) };
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            var at = new Vector3(StableMath.Sin(a) * 0.13f, 0.08f, StableMath.Cos(a) * 0.13f);
            pieces.Add(Piece(cone, gold, at, scale: new(0.035f, 0.09f, 0.035f)));
            pieces.Add(Piece(gem, i % 2 == 0 ? Rgb(240, 40, 90) : Rgb(40, 200, 240), at with { Y = 0f } * 1.08f, scale: new(0.022f)));
        }
        return LowPoly.Merge("Crown", pieces.ToArray());
    }

    private static Mesh BuildKnife()
    {
        var box = MeshBuilder.Box(Vector3.One);
        return LowPoly.Merge("Knife",
            Piece(box, Rgb(120, 70, 40), new(0, 0, -0.03f), scale: new(0.03f, 0.028f, 0.1f)),
            Piece(box, Rgb(60, 60, 66), new(0, 0, 0.025f), scale: new(0.06f, 0.012f, 0.012f)),
            Piece(box, Rgb(215, 220, 230), new(0, 0, 0.1f), scale: new(0.008f, 0.032f, 0.15f)),
            Piece(box, Rgb(215, 220, 230), new(0, -0.004f, 0.18f), new(45, 0, 0), new(0.008f, 0.022f, 0.022f)));
    }
}
