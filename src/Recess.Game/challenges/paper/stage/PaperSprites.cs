/*
 * Draws the aim's sprites in code, each painted on first use and then kept by its Lazy. Later
 * reads return the same instance, which PaperView relies on when it compares the marker's sprite
 * with the good one.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.UI;

namespace Recess.Game.Challenges.Paper;

/// <summary>The aim's pictures: the marker lit green inside the good area and red outside it, and the area's ring.</summary>
public static class PaperSprites
{
    private const int Size = 128;
    private static readonly Vector2 Middle = new(Size / 2f);

    private static readonly Lazy<Sprite> good = new(() => Marker("AimGood", Color.FromHex("#2ECC71")));
    private static readonly Lazy<Sprite> bad = new(() => Marker("AimBad", Color.FromHex("#E63946")));
    private static readonly Lazy<Sprite> ring = new(Ring);

    public static Sprite Good => good.Value;

    public static Sprite Bad => bad.Value;

    public static Sprite TargetRing => ring.Value;

    private static Sprite Marker(string name, Color colour)
    {
        var canvas = new PixelCanvas(Size, Size);
        var dark = Color.FromHex("#1D2B53");
        // Paint order makes the outline: the wider dark ring goes down first and the narrower
        // coloured one leaves its edges showing. The four ticks mirror each other about 64, ending
        // 24 short of it to leave room for the dot.
        canvas.Paint(PixelCanvas.Ring(Middle, 44f, 13f), dark)
            .Paint(PixelCanvas.Ring(Middle, 44f, 8f), colour)
            .Paint(PixelCanvas.Capsule(new Vector2(Middle.X, 8f), new Vector2(Middle.X, 40f), 6f), dark)
            .Paint(PixelCanvas.Capsule(new Vector2(Middle.X, 88f), new Vector2(Middle.X, 120f), 6f), dark)
            .Paint(PixelCanvas.Capsule(new Vector2(8f, Middle.Y), new Vector2(40f, Middle.Y), 6f), dark)
            .Paint(PixelCanvas.Capsule(new Vector2(88f, Middle.Y), new Vector2(120f, Middle.Y), 6f), dark)
            .Paint(PixelCanvas.Circle(Middle, 12f), dark)
            .Paint(PixelCanvas.Circle(Middle, 8f), colour);
        return canvas.ToSprite(name);
    }

    private static Sprite Ring()
    {
        // Twice the marker's resolution, because the interface stretches this picture over the
        // whole good area, 400 units against the marker's 150.
        var canvas = new PixelCanvas(Size * 2, Size * 2);
        var c = new Vector2(Size);
        canvas.Paint(PixelCanvas.Ring(c, Size - 8f, 6f), new Color(1f, 1f, 1f, 0.85f))
            .Paint(PixelCanvas.Circle(c, Size - 14f), new Color(1f, 1f, 1f, 0.12f));
        return canvas.ToSprite("AimRing");
    }
}
