/*
 * Runs a roaming animal as a loop over two shared fields, target and nextMoveTime. Awake scales
 * the pet and makes its own position the target, Start fits the controller to the renderers, and
 * Update then rests, picks a walk or takes one step. ChooseWalk sets the next target and the rest
 * before it together, and a wall hit ends a walk by moving the target to the pet, which Update
 * reads as arrival.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Engine.Animation;

namespace Recess.Game.Characters;

/// <summary>
/// A roaming animal: it walks to a random spot, rests a moment, and picks another. Bumping into a wall (anything
/// but another pet, at or above its feet) ends the walk where it stands.
/// </summary>
public sealed class Pet : Behaviour
{
    public const string PetTag = "Pet";

    private static readonly int RunHash = Animator.StringToHash("Run");

    public float minRestTime = 1f;
    public float maxRestTime = 3f;
    public float speed = 10f;
    public float rotationSpeed = 360f;
    /// <summary>
    /// Compared with a squared distance, so 0.3 means arrival within about 0.55 units; Awake
    /// multiplies it by the pet's size.
    /// </summary>
    public float squaredStoppingDistance = 0.3f;
    public float randomRadius = 25f;
    public Animator? animator;

    private CharacterController? controller;
    private Vector3 target;
    private Quaternion targetRotation = Quaternion.Identity;
    private float nextMoveTime;
    private float size = 1f;

    public Vector3 Target => target;

    public float NextMoveTime => nextMoveTime;

    public float Size => size;

    protected override void Awake()
    {
        controller = GetComponent<CharacterController>();
        animator ??= GetComponentInChildren<Animator>();
        if (LevelManager.Instance is IPetSizeSource source && LevelManager.Instance) size = source.GetPetSize();
        else Log.Warning($"Pet {GameObject.Name} is in a level that gives pets no size; it keeps its own");
        Transform.LocalScale *= size;
        squaredStoppingDistance *= size;
        // Standing on its own target, it chooses a walk on its first frame.
        target = Transform.Position;
        targetRotation = Transform.Rotation;
    }

    protected override void Start()
    {
        var renderers = GetComponentsInChildren<Renderer>();
        if (controller is null || renderers.Length == 0) return;
        var bounds = renderers[0].Bounds;
        for (int i = 1; i < renderers.Length; i++) bounds.Encapsulate(renderers[i].Bounds);
        // The bounds are in the world, the controller in the pet's own (scaled) space.
        float scaleY = MathF.Abs(Transform.LossyScale.Y);
        // A model 3 units tall in the world at scale 1.5 gives a height of 2 and a centre at 1;
        // the threshold avoids dividing by a near-zero scale.
        float height = bounds.Size.Y / (scaleY > 1e-6f ? scaleY : 1f);
        controller.Height = height;
        controller.Center = new Vector3(0f, height * 0.5f, 0f);
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        if (nextMoveTime > now)
        {
            animator?.SetBool(RunHash, false);
            return;
        }
        var position = Transform.Position;
        // Taking the target's height leaves only horizontal distance, so slopes and falls cannot
        // keep the pet from arriving.
        var flatPosition = new Vector3(position.X, target.Y, position.Z);
        if (Vector3.DistanceSquared(flatPosition, target) < squaredStoppingDistance) ChooseWalk(position, now);
        else Walk(position, flatPosition);
    }

    private void ChooseWalk(Vector3 position, float now)
    {
        animator?.SetBool(RunHash, false);
        nextMoveTime = now + Rng.Range(minRestTime, maxRestTime);
        var disc = Rng.InsideUnitCircle;
        var direction = new Vector3(disc.X, 0f, disc.Y).SafeNormalize();
        // A zero direction would put the target on the pet and give LookRotation no direction to
        // face.
        if (direction == Vector3.Zero) direction = Vector3.UnitZ;
        float sign = Rng.Range(0, 2) == 0 ? -1f : 1f;
        target = position + direction * sign * Rng.Range(2f, randomRadius);
        targetRotation = QuaternionEx.LookRotation(target - position);
    }

    private void Walk(Vector3 position, Vector3 flatPosition)
    {
        animator?.SetBool(RunHash, true);
        float dt = Time.DeltaTime;
        var step = VectorEx.MoveTowards(flatPosition, target, speed * dt) - flatPosition;
        // Gravity acts here as a constant fall speed, since no velocity is carried from frame to
        // frame.
        var motion = step + Physics.Gravity * dt;
        if (controller is not null && controller.IsActiveAndEnabled) controller.Move(motion);
        else Transform.Position = position + motion;
        Transform.Rotation = QuaternionEx.RotateTowards(Transform.Rotation, targetRotation, rotationSpeed * dt);
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (hit.GameObject.CompareTag(PetTag)) return;
        // Contacts below the pet's origin count as ground; without this test, walking over the
        // floor could end the walk.
        if (hit.Point.Y < Transform.Position.Y) return;
        target = Transform.Position;
    }
}
