using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.World;

namespace Recess.Game.Challenges.RedLight;

/// <summary>The red "do not move" sign shown over the player's marker while the Doll watches.</summary>
public static class StopSign
{
    /// <summary>A hidden sign riding over the player's arrow, on <paramref name="overHead"/>.</summary>
    public static GameObject Build(Transform overHead)
    {
        var material = WorldKit.Paint(new Color(0.95f, 0.15f, 0.2f), "StopSign", emission: 1.2f, unlit: true);
        var sign = WorldKit.Piece("DoNotMove", MeshBuilder.Cylinder(0.45f, 0.45f, 0.08f, 8), material, overHead,
            new Vector3(0f, 1.45f, 0f), QuaternionEx.Euler(90f, 0f, 0f));
        var bar = WorldKit.Paint(Color.White, "StopBar", unlit: true);
        WorldKit.Piece("Bar", MeshBuilder.Box(new Vector3(0.55f, 0.1f, 0.14f)), bar, sign.Transform, new Vector3(0f, 0.05f, 0f));
        sign.SetActive(false);
        return sign;
    }
}
