using System.Numerics;
using Recess.Engine;

namespace Recess.Game.SceneUtils;

/// <summary>Turns its object steadily. The angles are kept here, not read back, so the spin stays smooth past 360°.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 rotationSpeed = new(0f, 120f, 0f);

    public Vector3 lastEulerAngles;

    protected override void OnEnable()
    {
        lastEulerAngles = Transform.EulerAngles;
    }

    protected override void Update()
    {
        lastEulerAngles += rotationSpeed * Time.DeltaTime;
        Transform.EulerAngles = lastEulerAngles;
    }
}
