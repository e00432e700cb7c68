using System.Numerics;
using Recess.Engine;

namespace Recess.Game;

/// <summary>Puts its object back at a recorded pose every time the object is enabled.</summary>
public sealed class PresetPositioner : Behaviour
{
    public Vector3 presetPosition;
    public Quaternion presetRotation = Quaternion.Identity;
    public Vector3 presetScale = Vector3.One;
    public bool canSet;

    /// <summary>Whether the preset is relative to the parent rather than in world space.</summary>
    public bool isLocally = true;

    protected override void OnEnable()
    {
        if (canSet) ResetPosition();
    }

    public void ResetPosition()
    {
        if (isLocally)
        {
            Transform.LocalPosition = presetPosition;
            Transform.LocalRotation = presetRotation;
        }
        else
        {
            Transform.Position = presetPosition;
            Transform.Rotation = presetRotation;
        }
        Transform.LocalScale = presetScale;
    }

    /// <summary>Records the current pose as the preset.</summary>
    public void SetPosition()
    {
        presetPosition = isLocally ? Transform.LocalPosition : Transform.Position;
        presetRotation = isLocally ? Transform.LocalRotation : Transform.Rotation;
        presetScale = Transform.LocalScale;
    }
}
