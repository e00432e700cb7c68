using System.Numerics;
using Recess.Engine;
using Recess.Game.SceneUtils;

namespace Recess.Game.Content.RedLight;

/// <summary>What floats over the player's head: a bobbing arrow that says "you", and a red stop sign during red light.</summary>
public static class PlayerMarkers
{
    public static GameObject Arrow(Transform player)
    {
        var material = FieldParts.Paint(new Color(1f, 0.82f, 0.25f), "PlayerArrow", emission: 0.8f);
        var arrow = FieldParts.Piece("PlayerIndicator", MeshBuilder.Cylinder(0.35f, 0f, 0.6f, 4), material, player,
            new Vector3(0f, 2.6f, 0f), QuaternionEx.Euler(180f, 45f, 0f));
        var bob = arrow.AddComponent<Jumper>();
        bob.jumpHeight = 0.35f;
        bob.time = 0.5f;
        return arrow;
    }

    public static GameObject Stop(Transform player)
    {
        var material = FieldParts.Paint(new Color(0.95f, 0.15f, 0.2f), "StopSign", emission: 1.2f, unlit: true);
        var sign = FieldParts.Piece("DoNotMove", MeshBuilder.Cylinder(0.45f, 0.45f, 0.08f, 8), material, player,
            new Vector3(0f, 3.3f, 0f), QuaternionEx.Euler(90f, 0f, 0f));
        var bar = FieldParts.Paint(Color.White, "StopBar", unlit: true);
        FieldParts.Piece("Bar", MeshBuilder.Box(new Vector3(0.55f, 0.1f, 0.14f)), bar, sign.Transform, new Vector3(0f, 0.05f, 0f));
        sign.SetActive(false);
        return sign;
    }
}
