using Recess.Engine;
using Recess.Game.Challenges.RedLight;

namespace Recess.Game.Challenges.NightFight;

/// <summary>A knife lying on a Red Light, Green Light field: the first contestant to run over it takes it.</summary>
public sealed class Knife : Behaviour
{
    public const int CharacterLayer = 7;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != CharacterLayer) return;
        var character = other.Transform.Root.GameObject.GetComponent<RLGLCharacter>();
        if (character is null || character.IsDead) return;
        if (character.TakeKnife()) Destroy(GameObject);
    }
}
