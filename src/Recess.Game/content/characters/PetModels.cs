/*
 * Assembles a pet on a given root object: a bone skeleton, coloured meshes hung on the bones, an
 * animator, a collision capsule and the Pet component. Build picks a Look by index, and that
 * record drives both the colours and the shape, since Tail and HeadMesh choose their pieces by its
 * Name. The bones are made first, from the hips outward, then the meshes are attached, and the
 * rest pose is captured before the animator is added. BuildController runs once, on first use, and
 * its idle and walk graph is shared by the pets. Meshes are built anew for each pet.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Engine.Animation;
using Recess.Game.Characters;
using static Recess.Game.Content.Characters.LowPoly;
using B = Recess.Engine.Animation.HumanBone;
using Mode = Recess.Engine.Animation.AnimatorConditionMode;

namespace Recess.Game.Content.Characters;

/// <summary>
/// The six roaming pets of the playground fields, each a small four-legged (or, for the duckling, two-legged)
/// figure on the humanoid rig laid flat: the hips and chest carry the body, the arm bones are the front legs.
/// One shared graph walks them on "Run".
/// </summary>
public static class PetModels
{
    /// <summary>
    /// Must equal the length of Looks, because NameOf and Build clamp their index to Count - 1
    /// before reading it.
    /// </summary>
    public const int Count = 6;

    /// <summary>Pets keep out of ray casts, so a bullet or a ground probe never stops on one.</summary>
    public const int PetLayer = Physics.IgnoreRaycastLayer;

    private static readonly Lazy<AnimatorController> controller = new(BuildController);

    /// <summary>
    /// Name is more than a label: Tail and HeadMesh switch on it, so renaming a pet changes its
    /// shape unless their cases follow. TwoLegs shortens the legs and body, leaves the front legs
    /// undrawn and colours the feet with Nose instead of Legs.
    /// </summary>
    private sealed record Look(string Name, Color Body, Color Belly, Color Legs, Color Ears, Color Nose, bool TwoLegs);

    /// <summary>
    /// The order here is the pet index taken by Build and NameOf.
    /// </summary>
    private static readonly Look[] Looks =
    {
        new("Pup", Rgb(240, 150, 70), Rgb(255, 230, 190), Rgb(240, 150, 70), Rgb(150, 85, 45), Rgb(40, 30, 30), false),
        new("Kitten", Rgb(175, 165, 215), Rgb(240, 235, 250), Rgb(175, 165, 215), Rgb(175, 165, 215), Rgb(255, 140, 170), false),
        new("Bunny", Rgb(250, 250, 250), Rgb(255, 235, 240), Rgb(250, 250, 250), Rgb(255, 170, 195), Rgb(255, 130, 160), false),
        new("Piglet", Rgb(255, 175, 195), Rgb(255, 205, 215), Rgb(255, 175, 195), Rgb(240, 140, 165), Rgb(230, 110, 140), false),
        new("Duckling", Rgb(255, 220, 60), Rgb(255, 240, 140), Rgb(255, 140, 30), Rgb(255, 220, 60), Rgb(255, 140, 30), true),
        new("PandaCub", Rgb(250, 250, 248), Rgb(250, 250, 248), Rgb(35, 35, 40), Rgb(35, 35, 40), Rgb(35, 35, 40), false),
    };

    public static AnimatorController Controller => controller.Value;

    /// <summary>
    /// Clamped just as in Build, so name and figure agree even out of range: -1 gives Pup and 9
    /// gives PandaCub.
    /// </summary>
    public static string NameOf(int index) => Looks[Math.Clamp(index, 0, Count - 1)].Name;

    /// <summary>Builds pet <paramref name="index"/> (0 to 5) onto <paramref name="root"/>.</summary>
    public static Pet Build(GameObject root, int index)
    {
        var look = Looks[Math.Clamp(index, 0, Count - 1)];
        root.Tag = Pet.PetTag;
        root.Layer = PetLayer;
        // The rig and animator live on this child, while the capsule and the Pet component sit on
        // the root, so animation moves the bones without moving the collider.
        var model = new GameObject("Model") { Layer = PetLayer };
        model.Transform.SetParent(root.Transform, false);
        var rig = model.AddComponent<HumanoidRig>();
        // Length of one leg segment; a leg has two. For a four-legged pet the hips stand at 0.13 *
        // 2 + 0.06 = 0.32, the upper leg hangs 0.05 lower, and the foot bone ends at 0.27 - 0.26 =
        // 0.01, just above the ground.
        float legLength = look.TwoLegs ? 0.11f : 0.13f;
        var hips = Bone(rig, B.Hips, model.Transform, new(0, legLength * 2 + 0.06f, -0.14f));
        // The trunk runs along z instead of up: hips at -0.14, spine at 0, chest at 0.14. That
        // puts the spine bone mid-body, which is why the body mesh hangs there.
        var spine = Bone(rig, B.Spine, hips, new(0, 0.01f, 0.14f));
        var chest = Bone(rig, B.Chest, spine, new(0, 0.01f, 0.14f));
        var neck = Bone(rig, B.Neck, chest, new(0, 0.07f, 0.06f));
        var head = Bone(rig, B.Head, neck, new(0, 0.08f, 0.03f));
        // Filled hind legs first, then front legs; the mesh loop below tells them apart by this
        // order.
        var legs = new List<(Transform Upper, Transform Lower, Transform End)>();
        foreach (var (upper, lower, end, parent, x) in new[]
        {
            (B.LeftUpperLeg, B.LeftLowerLeg, B.LeftFoot, hips, -0.08f),
            (B.RightUpperLeg, B.RightLowerLeg, B.RightFoot, hips, 0.08f),
            (B.LeftUpperArm, B.LeftLowerArm, B.LeftHand, chest, -0.08f),
            (B.RightUpperArm, B.RightLowerArm, B.RightHand, chest, 0.08f),
        })
        {
            // Each joint is placed relative to the one before, so upper, lower and end must be
            // created in this order.
            var u = Bone(rig, upper, parent, new(x, -0.05f, 0.0f));
            var l = Bone(rig, lower, u, new(0, -legLength, 0));
            var e = Bone(rig, end, l, new(0, -legLength, 0));
            legs.Add((u, l, e));
        }

        var painted = CharacterMaterials.Painted;
        var ball = MeshBuilder.Sphere(1f, 1);
        var limb = MeshBuilder.Cylinder(1f, 0.85f, 1f, 6);
        // Drawn on the spine bone, so the idle clip's slight spine tilt moves the body and tail
        // together.
        Attach(spine, "Body", Merge(look.Name + "Body",
            Piece(ball, look.Body, new(0, 0.02f, 0), scale: new(0.16f, 0.13f, look.TwoLegs ? 0.2f : 0.26f)),
            Piece(ball, look.Belly, new(0, -0.03f, 0.02f), scale: new(0.12f, 0.09f, look.TwoLegs ? 0.16f : 0.2f)),
            Tail(look, ball)), painted);
        Attach(head, "Head", HeadMesh(look, ball), painted);
        for (int i = 0; i < legs.Count; i++)
        {
            bool front = i >= 2;
            // The duckling keeps its front leg bones, which the shared walk clip also keys, but
            // nothing is drawn on them.
            if (look.TwoLegs && front) continue;
            var (u, l, e) = legs[i];
            // The limb is 0.02 longer than the bone segment and centred on it, so it overruns each
            // joint by 0.01 and leaves no gap when the knee bends.
            Attach(u, "Leg", Merge("Leg", Piece(limb, look.Legs, new(0, -legLength * 0.5f, 0), scale: new(0.05f, legLength + 0.02f, 0.05f))), painted);
            Attach(l, "Shin", Merge("Shin", Piece(limb, look.Legs, new(0, -legLength * 0.5f, 0), scale: new(0.04f, legLength + 0.02f, 0.04f))), painted);
            Attach(e, "Paw", Merge("Paw", Piece(ball, look.TwoLegs ? look.Nose : look.Legs, new(0, 0.0f, 0.02f), scale: new(0.045f, 0.025f, 0.06f))), painted);
        }
        // Comes after all bones are placed and before the animator exists, so that the standing
        // pose is the one captured.
        rig.CaptureRestPose();
        var animator = model.AddComponent<Animator>();
        animator.Controller = Controller;

        var capsule = root.AddComponent<CharacterController>();
        capsule.Radius = 0.17f;
        capsule.Height = 0.5f;
        // Half of the height, so the capsule spans 0 to 0.5 and its bottom rests at the root's
        // origin, level with the feet.
        capsule.Center = new Vector3(0, 0.25f, 0);
        capsule.StepOffset = 0.1f;
        var pet = root.AddComponent<Pet>();
        pet.animator = animator;
        return pet;
    }

    /// <summary>
    /// Creates a bone object and registers it with the rig. The offset is local to the parent,
    /// which must therefore already exist.
    /// </summary>
    private static Transform Bone(HumanoidRig rig, B bone, Transform parent, Vector3 at)
    {
        var go = new GameObject(bone.ToString()) { Layer = PetLayer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        rig.SetBone(bone, go.Transform);
        return go.Transform;
    }

    /// <summary>
    /// Placed in spine-bone space at the rear of the body, whose half-length is 0.26, or 0.2 for
    /// the duckling; hence its tail sits nearer, at -0.21. Bunny, Piglet and PandaCub have no case
    /// and get the round belly-coloured tuft.
    /// </summary>
    private static (Mesh, Matrix4x4) Tail(Look look, Mesh ball) => look.Name switch
    {
        "Kitten" => Piece(MeshBuilder.Cylinder(1f, 0.6f, 1f, 6), look.Body, new(0, 0.12f, -0.3f), new(-35, 0, 0), new(0.025f, 0.24f, 0.025f)),
        "Pup" => Piece(ball, look.Ears, new(0, 0.09f, -0.26f), new(-40, 0, 0), new(0.03f, 0.09f, 0.03f)),
        "Duckling" => Piece(MeshBuilder.Cylinder(1f, 0f, 1f, 5), look.Body, new(0, 0.07f, -0.21f), new(-60, 0, 0), new(0.05f, 0.09f, 0.03f)),
        _ => Piece(ball, look.Belly, new(0, 0.04f, -0.26f), scale: new(0.05f)),
    };

    /// <summary>
    /// Starts from a skull and two eyes common to all pets, then adds the features for the Look's
    /// name, in head-bone space with the face towards +z. Later pieces rely on small differences in
    /// depth to show in front of earlier ones.
    /// </summary>
    private static Mesh HeadMesh(Look look, Mesh ball)
    {
        var eye = Rgb(25, 25, 30);
        var cone = MeshBuilder.Cylinder(1f, 0f, 1f, 4);
        var pieces = new List<(Mesh, Matrix4x4)>
        {
            Piece(ball, look.Body, new(0, 0.05f, 0.03f), scale: new(0.12f, 0.11f, 0.11f)),
            Piece(ball, eye, new(-0.045f, 0.075f, 0.125f), scale: new(0.018f, 0.024f, 0.01f)),
            Piece(ball, eye, new(0.045f, 0.075f, 0.125f), scale: new(0.018f, 0.024f, 0.01f)),
        };
        switch (look.Name)
        {
            case "Pup":
                pieces.Add(Piece(ball, look.Belly, new(0, 0.02f, 0.12f), scale: new(0.06f, 0.045f, 0.05f)));
                // Centred on the tip of the muzzle, which reaches 0.12 + 0.05 = 0.17.
                pieces.Add(Piece(ball, look.Nose, new(0, 0.04f, 0.17f), scale: new(0.02f)));
                pieces.Add(Piece(MeshBuilder.Box(Vector3.One), look.Ears, new(-0.11f, 0.06f, 0.02f), new(0, 0, 25), new(0.03f, 0.1f, 0.06f)));
                pieces.Add(Piece(MeshBuilder.Box(Vector3.One), look.Ears, new(0.11f, 0.06f, 0.02f), new(0, 0, -25), new(0.03f, 0.1f, 0.06f)));
                break;
            case "Kitten":
                pieces.Add(Piece(ball, look.Nose, new(0, 0.04f, 0.14f), scale: new(0.016f, 0.012f, 0.01f)));
                pieces.Add(Piece(cone, look.Ears, new(-0.065f, 0.15f, 0.02f), new(0, 45, -15), new(0.045f, 0.07f, 0.045f)));
                pieces.Add(Piece(cone, look.Ears, new(0.065f, 0.15f, 0.02f), new(0, 45, 15), new(0.045f, 0.07f, 0.045f)));
                break;
            case "Bunny":
                pieces.Add(Piece(ball, look.Nose, new(0, 0.04f, 0.14f), scale: new(0.016f, 0.012f, 0.01f)));
                pieces.Add(Piece(ball, look.Body, new(-0.04f, 0.22f, 0f), new(-10, 0, 10), new(0.03f, 0.11f, 0.02f)));
                // The inner ear is smaller and set forward: it reaches 0.012 + 0.012 = 0.024
                // against the outer ear's 0.02, so its colour shows only at the front.
                pieces.Add(Piece(ball, look.Ears, new(-0.04f, 0.22f, 0.012f), new(-10, 0, 10), new(0.018f, 0.08f, 0.012f)));
                pieces.Add(Piece(ball, look.Body, new(0.04f, 0.22f, 0f), new(-10, 0, -10), new(0.03f, 0.11f, 0.02f)));
                pieces.Add(Piece(ball, look.Ears, new(0.04f, 0.22f, 0.012f), new(-10, 0, -10), new(0.018f, 0.08f, 0.012f)));
                break;
            case "Piglet":
                // Turned 90 degrees about x so that the cylinder's axis points forward; its y
                // scale of 0.03 thus becomes the snout's length.
                pieces.Add(Piece(MeshBuilder.Cylinder(1f, 1f, 1f, 8), look.Nose, new(0, 0.035f, 0.14f), new(90, 0, 0), new(0.04f, 0.03f, 0.03f)));
                pieces.Add(Piece(cone, look.Ears, new(-0.07f, 0.14f, 0.03f), new(20, 45, -25), new(0.04f, 0.05f, 0.04f)));
                pieces.Add(Piece(cone, look.Ears, new(0.07f, 0.14f, 0.03f), new(20, 45, 25), new(0.04f, 0.05f, 0.04f)));
                break;
            case "Duckling":
                pieces.Add(Piece(MeshBuilder.Box(Vector3.One), look.Nose, new(0, 0.035f, 0.15f), scale: new(0.07f, 0.025f, 0.08f)));
                pieces.Add(Piece(ball, look.Body, new(0, 0.16f, 0.0f), scale: new(0.02f, 0.04f, 0.02f)));
                break;
            // Reached by PandaCub, the one name without a case; a new Look with no case of its own
            // would get this face too.
            default:
                // The eye patches reach z 0.118 + 0.01 = 0.128 and the eyes 0.135, so the eyes
                // stay visible on top of them.
                pieces.Add(Piece(ball, look.Ears, new(-0.045f, 0.075f, 0.118f), scale: new(0.035f, 0.03f, 0.01f)));
                pieces.Add(Piece(ball, look.Ears, new(0.045f, 0.075f, 0.118f), scale: new(0.035f, 0.03f, 0.01f)));
                pieces.Add(Piece(ball, eye, new(0, 0.035f, 0.14f), scale: new(0.02f, 0.014f, 0.01f)));
                pieces.Add(Piece(ball, look.Ears, new(-0.08f, 0.15f, 0.0f), scale: new(0.035f)));
                pieces.Add(Piece(ball, look.Ears, new(0.08f, 0.15f, 0.0f), scale: new(0.035f)));
                break;
        }
        return Merge(look.Name + "Head", pieces.ToArray());
    }

    /// <summary>
    /// Key times are fractions of the clip length, so 0.5 in the 0.36-second walk falls at 0.18
    /// seconds. Both clips loop, and their last keys repeat the first so that the loop closes
    /// without a jump.
    /// </summary>
    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Pet");
        c.AddParameter("Run", AnimatorControllerParameterType.Bool);
        var m = c.AddLayer("Base").StateMachine;
        var idle = m.AddState("Idle", new ClipBuilder("PetIdle", 1.6f).Loop().Smooth()
            .Key(0f, B.Head, 0, 0, 0).Key(0.3f, B.Head, 8, 12, 0).Key(0.6f, B.Head, -4, -10, 0).Key(1f, B.Head, 0, 0, 0)
            .Key(0f, B.Spine, 0, 0, 0).Key(0.5f, B.Spine, -2, 0, 0).Key(1f, B.Spine, 0, 0, 0)
            .Build());
        m.DefaultState = idle;
        var walk = new ClipBuilder("PetWalk", 0.36f).Loop().Smooth();
        // The phase flips the stride halfway through and returns to its start at 1. Diagonal legs
        // move together: at phase 1 the left front and right hind upper legs are at -30 degrees
        // and the other two at 30. The lower joint bends by 25 only on the legs whose upper part
        // is at 30.
        foreach (var (at, phase) in new[] { (0f, 1f), (0.5f, -1f), (1f, 1f) })
        {
            walk.Pose(at,
                (B.LeftUpperArm, new Vector3(-30 * phase, 0, 0)), (B.RightUpperArm, new Vector3(30 * phase, 0, 0)),
                (B.LeftUpperLeg, new Vector3(30 * phase, 0, 0)), (B.RightUpperLeg, new Vector3(-30 * phase, 0, 0)),
                (B.LeftLowerArm, new Vector3(phase > 0 ? 0 : 25, 0, 0)), (B.RightLowerArm, new Vector3(phase > 0 ? 25 : 0, 0, 0)),
                (B.LeftLowerLeg, new Vector3(phase > 0 ? 25 : 0, 0, 0)), (B.RightLowerLeg, new Vector3(phase > 0 ? 0 : 25, 0, 0)),
                (B.Head, new Vector3(-6, 0, 4 * phase)));
        }
        // The body rises 0.02 twice per cycle, at the quarter points, midway between the two
        // stride extremes.
        walk.Hips(0f, 0, 0, 0).Hips(0.25f, 0, 0.02f, 0).Hips(0.5f, 0, 0, 0).Hips(0.75f, 0, 0.02f, 0).Hips(1f, 0, 0, 0);
        var walking = m.AddState("Walk", walk.Build());
        // The parameter name must match the one added above. Setting Run blends into the walk over
        // 0.1 and clearing it blends back over 0.15.
        idle.AddTransition(walking).When(Mode.If, "Run").WithDuration(0.1f);
        walking.AddTransition(idle).When(Mode.IfNot, "Run").WithDuration(0.15f);
        return c;
    }
}
