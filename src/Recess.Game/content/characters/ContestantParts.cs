using Recess.Engine;
using Recess.Engine.Animation;
using Recess.Game.Characters;

namespace Recess.Game.Content.Characters;

/// <summary>What <see cref="ContestantBuilder.Build(GameObject, bool)"/> made, for the mini-game character that goes on the root.</summary>
public sealed record ContestantParts(
    GameObject Root,
    GameObject Model,
    HumanoidRig Rig,
    Animator Animator,
    CharacterController Controller,
    AudioSource AudioSource,
    SkinChanger Skin,
    JoystickMover? Mover,
    Ragdoll Ragdoll,
    List<Rigidbody> RagdollBodies,
    Transform BodyBone,
    Transform Head,
    Transform RightHand,
    GameObject Crown,
    GameObject Knife,
    List<GameObject> Hats,
    List<MeshRenderer> Renderers);
