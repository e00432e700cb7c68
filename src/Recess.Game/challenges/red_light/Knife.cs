using Recess.Engine;

namespace Recess.Game.Challenges.RedLight;

/// <summary>A knife lying on a Red Light, Green Light field: the first contestant to run over it takes it.</summary>
public sealed class Knife : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != PhysicsLayers.Character) return;
        var character = other.Transform.Root.GameObject.GetComponent<RLGLCharacter>();
        if (character is null || character.IsDead) return;
        if (character.TakeKnife()) Destroy(GameObject);
    }
}
