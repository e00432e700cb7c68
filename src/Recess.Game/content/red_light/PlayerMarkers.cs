using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.World;
using Recess.Game.SceneUtils;

namespace Recess.Game.Content.RedLight;

/// <summary>What floats over the player's head: a bobbing arrow that says "you", and a red stop sign during red light.</summary>
public static class PlayerMarkers
{
    /// <summary>The player's own colour: nothing else on the field wears it, and it is not the leader's gold.</summary>
    public static readonly Color PlayerColor = new(0.2f, 0.95f, 1f);

    /// <summary>
    /// "You": a large bobbing arrow over the head and a glowing ring on the ground around the feet, both in the
    /// player's colour, so the player is found at a glance in a crowd of look-alikes.
    /// </summary>
    public static GameObject Arrow(Transform player)
    {
        var material = WorldKit.Paint(PlayerColor, "PlayerArrow", emission: 0.9f, unlit: true);
        // The bob moves the cone between two heights of its own holder, so the arrow stays over the head.
        var arrow = new GameObject("PlayerIndicator");
        arrow.Transform.SetParent(player, false);
        arrow.Transform.LocalPosition = new Vector3(0f, 2.3f, 0f);
        var cone = WorldKit.Piece("Arrow", MeshBuilder.Cylinder(0.6f, 0f, 1.1f, 4), material, arrow.Transform,
            new Vector3(0f, 0.5f, 0f), QuaternionEx.Euler(180f, 45f, 0f));
        cone.SetActive(false);
        var bob = cone.AddComponent<Jumper>();
        bob.jumpHeight = 0.9f;
        bob.time = 0.5f;
        cone.SetActive(true);
        var ring = WorldKit.Piece("PlayerRing", MeshBuilder.DiscSector(0.75f, 1.05f, 0f, 360f, 24), material, player,
            new Vector3(0f, 0.06f, 0f));
        ring.GetComponent<MeshRenderer>()!.CastShadows = false;
        return arrow;
    }

    public static GameObject Stop(Transform player)
    {
        var material = WorldKit.Paint(new Color(0.95f, 0.15f, 0.2f), "StopSign", emission: 1.2f, unlit: true);
        var sign = WorldKit.Piece("DoNotMove", MeshBuilder.Cylinder(0.45f, 0.45f, 0.08f, 8), material, player,
            new Vector3(0f, 4.6f, 0f), QuaternionEx.Euler(90f, 0f, 0f));
        var bar = WorldKit.Paint(Color.White, "StopBar", unlit: true);
        WorldKit.Piece("Bar", MeshBuilder.Box(new Vector3(0.55f, 0.1f, 0.14f)), bar, sign.Transform, new Vector3(0f, 0.05f, 0f));
        sign.SetActive(false);
        return sign;
    }
}
