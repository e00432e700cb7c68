using System.Numerics;

namespace Recess.Game.Characters;

/// <summary>Something that outside surfaces (conveyors and the like) may carry along.</summary>
public interface IMovable
{
    bool CanMove { get; }

    /// <summary>Adds a velocity for the current frame; several calls in one frame add up.</summary>
    void Move(Vector3 direction);
}
