using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.Content.UI;

namespace Recess.Game.Challenges.Tug;

/// <summary>
/// The rope gauge under the scoreboard, shown with it: their side on the left, the player's on the right (as the
/// counts are), the centre line between, and the knot for the rope's middle.
/// </summary>
public static class TugRopeGaugeBuilder
{
    public const float Width = 620f;
    public const float Height = 60f;

    public static TugRopeGauge Build(RectTransform scoreboard)
    {
        var strip = ScreenKit.Panel("RopeGauge", scoreboard, ScreenKit.Bottom, new Vector2(0f, -Height / 2f - 12f), new Vector2(Width, Height),
            Palette.Dim);
        strip.RaycastTarget = false;
        var theirs = ScreenKit.Panel("TheirSide", strip.RectTransform, ScreenKit.Left, new Vector2(Width / 4f, 0f),
            new Vector2(Width / 2f - 8f, 16f), Palette.Candy.WithAlpha(0.8f));
        theirs.RaycastTarget = false;
        var ours = ScreenKit.Panel("OurSide", strip.RectTransform, ScreenKit.Right, new Vector2(-Width / 4f, 0f),
            new Vector2(Width / 2f - 8f, 16f), Palette.Sky.WithAlpha(0.8f));
        ours.RaycastTarget = false;
        var line = ScreenKit.Panel("CentreLine", strip.RectTransform, ScreenKit.Center, Vector2.Zero, new Vector2(8f, Height), Palette.White);
        line.RaycastTarget = false;
        var knot = ScreenKit.Panel("Knot", strip.RectTransform, ScreenKit.Center, Vector2.Zero, new Vector2(34f, 44f), Palette.Sun, UiArt.Circle);
        knot.RaycastTarget = false;

        // One picture: the knot rides over the two sides and the centre line.
        SitsOn.Layered(strip.GameObject);
        var gauge = strip.GameObject.AddComponent<TugRopeGauge>();
        gauge.knot = knot.RectTransform;
        gauge.knotImage = knot;
        gauge.halfWidth = Width / 2f - 24f;
        gauge.oursColor = Palette.Mint;
        gauge.theirsColor = Palette.Berry;
        return gauge;
    }
}
