using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.Content.World;
using Recess.Game.SceneUtils;

namespace Recess.Game.Content.Characters;

/// <summary>The player's marker, the same in every challenge: a glowing ring round the feet and a bobbing arrow just over the head.</summary>
public static class PlayerMarkers
{
    /// <summary>The player's own colour: nothing else on the field wears it, and it is not the leader's gold.</summary>
    public static readonly Color PlayerColor = new(0.2f, 0.95f, 1f);

    private const float ArrowLength = 0.8f;

    /// <summary>How far the arrow bobs up from its lowest point.</summary>
    private const float Bob = 0.18f;

    /// <summary>
    /// Puts the marker on the player built on <paramref name="root"/> with its head bone <paramref name="head"/>;
    /// the marker's object is what a challenge shows and hides.
    /// </summary>
    public static PlayerMarker Attach(Transform root, Transform head, Character? owner = null)
    {
        var material = WorldKit.Paint(PlayerColor, "PlayerArrow", emission: 0.9f, unlit: true);
        var marker = new GameObject("PlayerMarker");
        marker.Transform.SetParent(root, false);

        var ring = WorldKit.Piece("PlayerRing", MeshBuilder.DiscSector(0.7f, 0.98f, 0f, 360f, 24), material, marker.Transform,
            new Vector3(0f, 0.06f, 0f));
        ring.GetComponent<MeshRenderer>()!.CastShadows = false;
        // A dark edge on both sides, so the ring reads on a floor of its own colour (the tug's side, the glass's start).
        var edge = WorldKit.Paint(new Color(0.08f, 0.1f, 0.2f), "PlayerRingEdge", unlit: true);
        var border = WorldKit.Piece("PlayerRingEdge", MeshBuilder.DiscSector(0.6f, 1.08f, 0f, 360f, 24), edge, ring.Transform,
            new Vector3(0f, -0.02f, 0f));
        border.GetComponent<MeshRenderer>()!.CastShadows = false;

        // Placed over the head every frame; its own start is the standing head's height, for the first frame.
        var overHead = new GameObject("OverHead");
        overHead.Transform.SetParent(marker.Transform, false);
        overHead.Transform.Position = head.Position + new Vector3(0f, PlayerMarker.TipAboveHead, 0f);
        // The bob moves the cone between two heights of its own holder: tip down, resting on the holder's origin.
        var cone = WorldKit.Piece("Arrow", MeshBuilder.Cylinder(0.42f, 0f, ArrowLength, 4), material, overHead.Transform,
            new Vector3(0f, ArrowLength / 2f, 0f), QuaternionEx.Euler(180f, 45f, 0f));
        cone.GetComponent<MeshRenderer>()!.CastShadows = false;
        cone.SetActive(false);
        var bob = cone.AddComponent<Jumper>();
        bob.rest = ArrowLength / 2f;
        bob.jumpHeight = ArrowLength / 2f + Bob;
        bob.time = 0.45f;
        cone.SetActive(true);

        var component = marker.AddComponent<PlayerMarker>();
        component.head = head;
        component.overHead = overHead.Transform;
        component.ring = ring;
        component.owner = owner;
        return component;
    }
}
