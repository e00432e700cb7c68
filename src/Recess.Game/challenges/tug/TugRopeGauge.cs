using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Challenges.Tug;

/// <summary>
/// Where the rope's middle stands against the centre line, which is what the clock's end decides on: the knot
/// moves towards the side the rope has been pulled to, and takes that side's colour.
/// </summary>
public sealed class TugRopeGauge : Behaviour
{
    public LevelModeTugManager? level;
    public RectTransform? knot;
    public Image? knotImage;

    /// <summary>How far the rope may go either way before the gauge is full: where the front members stand.</summary>
    public float reach = 4f;

    /// <summary>Half the gauge's width in canvas units.</summary>
    public float halfWidth = 280f;

    public Color oursColor = Color.White;
    public Color theirsColor = Color.White;

    /// <summary>The knot's place for a rope at <paramref name="ropeZ"/>: the player's side (rope past 0) to the right.</summary>
    public static float KnotX(float ropeZ, float reach, float halfWidth) =>
        Math.Clamp(ropeZ / MathF.Max(0.01f, reach), -1f, 1f) * halfWidth;

    protected override void LateUpdate()
    {
        if (level is null || knot is null) return;
        float z = level.RopeZ;
        knot.AnchoredPosition = new Vector2(KnotX(z, reach, halfWidth), knot.AnchoredPosition.Y);
        // A rope exactly on the line loses, so only a rope past it shows the player's colour.
        if (knotImage is not null) knotImage.Color = z > 0f ? oursColor : theirsColor;
    }
}
