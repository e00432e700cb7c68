using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Challenges.Paper;

/// <summary>The player's blue tile, thrown at the red one.</summary>
public sealed class PaperBlue : Behaviour
{
    public const string BlueTag = "PaperBlue";

    public Rigidbody? rigi;

    /// <summary>The throw's impulse, in newton-seconds.</summary>
    public float force = 2f;

    protected override void Awake() => rigi ??= GetComponent<Rigidbody>();

    public void Throw(Vector3 direction)
    {
        if (rigi is null) return;
        rigi.IsKinematic = false;
        rigi.AddForce(force * direction, ForceMode.Impulse);
    }
}
