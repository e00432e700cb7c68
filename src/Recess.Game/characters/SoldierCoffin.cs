using Recess.Engine;
using Recess.Engine.Animation;

namespace Recess.Game.Characters;

/// <summary>A guard of the coffin room: it dances its own dance every time the room is shown.</summary>
public sealed class SoldierCoffin : Behaviour
{
    private static readonly int DanceValueHash = Animator.StringToHash("DanceValue");

    public int danceValue;

    private Animator? animator;

    public Animator? Animator => animator;

    protected override void Awake()
    {
        animator = Transform.ChildCount > 0 ? Transform.GetChild(0).GetComponent<Animator>() : null;
    }

    protected override void OnEnable()
    {
        if (animator) animator!.SetInteger(DanceValueHash, danceValue);
    }
}
