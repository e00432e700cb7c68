using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Characters;

/// <summary>
/// What says "you" in every challenge: a ring round the player's feet and an arrow just above its head. The arrow
/// follows the head itself, so it stays over the player however the body leans, pulls or jumps, and never reads
/// as standing over someone further on; both go once the player is dead.
/// </summary>
public sealed class PlayerMarker : Behaviour
{
    /// <summary>The arrow's tip above the head's bone: clear of the head and any hat, close enough to belong to it.</summary>
    public const float TipAboveHead = 0.5f;

    /// <summary>The head the arrow sits over.</summary>
    public Transform? head;

    /// <summary>Holds the arrow (and whatever else rides over the head, such as a stop sign), placed over the head each frame.</summary>
    public Transform? overHead;

    /// <summary>The ring round the feet.</summary>
    public GameObject? ring;

    /// <summary>The player it marks; none marks for ever.</summary>
    public Character? owner;

    protected override void LateUpdate()
    {
        if (owner is not null && owner && owner.IsDead)
        {
            GameObject.SetActive(false);
            return;
        }
        if (head is null || overHead is null || !head) return;
        var at = head.Position;
        overHead.Position = new Vector3(at.X, at.Y + TipAboveHead, at.Z);
        overHead.Rotation = Quaternion.Identity;
    }
}
