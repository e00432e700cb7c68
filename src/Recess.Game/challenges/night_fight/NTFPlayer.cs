/*
 * Drives the player's fighter in the night fight: movement by the stick, a smoothed camera and
 * death by chance. Awake takes the main camera, adds the player's speed stat and dresses the skin
 * with number and texture. Each frame the stick mover runs first and the camera then eases towards
 * the new position, until the fighter is dead. A hit goes through a random roll before the base
 * class handles the death.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.Progress;

namespace Recess.Game.Challenges.NightFight;

/// <summary>The player's fighter: steered by the stick, followed by the camera, and not always killed by a hit.</summary>
public sealed class NTFPlayer : NTFCharacter
{
    public JoystickMover? joystickMover;
    public Transform? cameraPosition;
    public int cameraSpeed = 5;
    public int cameraRotationSpeed = 60;
    public Transform? camera;

    /// <summary>The chance that a hit kills the player; the level sets it from its difficulty.</summary>
    public float ChanceToDie { get; set; } = 1f;

    public bool IsCameraFollowing { get; set; } = true;

    public JoystickMover? JoystickMover => joystickMover;

    protected override void Awake()
    {
        joystickMover ??= GetComponent<JoystickMover>();
        base.Awake();
        camera = GameManager.Instance?.MainCamera?.Transform;
        // Added before the mover gets its copy below, so the stick moves at base speed plus the
        // stat.
        Speed += GameManager.Stats.GetValue(Stats.Type.Speed);
        if (joystickMover is not null) joystickMover.Speed = Speed;
        if (skinCharacter is not null)
        {
            var manager = GameManager.Instance;
            if (manager is not null) skinCharacter.ChangeNumber(manager.GetNumber(this, true));
            var texture = skinCharacter.DataTextureSkin?.playerTexture;
            if (texture is not null && skinCharacter.Renderers.Count > 0) skinCharacter.ChangeTexture(skinCharacter.Renderers[0], texture, 0);
        }
    }

    protected override void Start()
    {
        if (controller is not null) controller.EnableOverlapRecovery = false;
        Transform.Position += new Vector3(0f, 0.5f, 0f);
    }

    public override void OnUpdate()
    {
        if (IsDead) return;
        if (joystickMover is not null)
        {
            // Copied each frame so that a later change of Speed reaches the mover.
            joystickMover.Speed = Speed;
            joystickMover.OnUpdate();
        }
        if (!IsCameraFollowing || cameraPosition is null || camera is null || !camera) return;
        float dt = Time.DeltaTime;
        // The offset is added unrotated, so the camera keeps its side of the player however the
        // fighter turns.
        var goal = Transform.Position + cameraPosition.LocalPosition;
        // The exponential keeps the easing independent of frame rate: at speed 5 and 1/60 s it
        // covers about 8% of the gap.
        camera.Position = StableNumerics.Lerp(camera.Position, goal, Math.Clamp(1f - StableMath.Exp(-cameraSpeed * dt), 0f, 1f));
        camera.Rotation = StableNumerics.Slerp(camera.Rotation, cameraPosition.LocalRotation, 1f - StableMath.Exp(-cameraRotationSpeed * dt));
    }

    /// <summary>A hit kills the player only with <see cref="ChanceToDie"/>; a survived hit changes nothing.</summary>
    public override bool Die()
    {
        if (Rng.Value > ChanceToDie) return false;
        return base.Die();
    }
}
