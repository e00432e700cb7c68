/*
 * Paints the interface's small pictures in code, each from simple shapes given as distance
 * functions. Every method starts a fresh canvas, lays its shapes from back to front so that later
 * ones cover earlier ones, and turns the result into a named sprite. Coordinates are in pixels
 * with y growing upwards, which is why hats have larger y values than the head they sit on. The
 * methods share only constants, so they can be called in any order, and each call paints its
 * picture again.
 */
using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Content.UI;

/// <summary>The interface's pictures, painted at start-up: panels, coins, keys, stars, the gift, the hand and item icons.</summary>
public static class IconPainter
{
    /// <summary>
    /// Most shapes below are placed by plain numbers meant for a 128-pixel square. Nothing here
    /// rescales them as AppIcon does, so a new value needs those numbers redrawn too.
    /// </summary>
    public const int IconSize = 128;

    private static readonly Vector2 Middle = new(IconSize / 2f);

    /// <summary>A white rounded rectangle that slices: its corners keep their size however it is stretched.</summary>
    public static Sprite RoundedPanel(int radius = 28)
    {
        // Two corners plus four pixels: a radius of 28 gives a 60-pixel square.
        int size = radius * 2 + 4;
        var canvas = new PixelCanvas(size, size);
        canvas.Paint(PixelCanvas.RoundedBox(new Vector2(size / 2f), new Vector2(size / 2f), radius), Color.White);
        // The borders take one pixel more than the radius, so the curve lies wholly in the corners
        // that keep their size. With radius 28 they are 29 each, leaving 60 - 58 = 2 plain pixels
        // in the middle to stretch.
        return canvas.ToSprite("Rounded", new Vector4(radius + 1, radius + 1, radius + 1, radius + 1));
    }

    public static Sprite Disc()
    {
        var canvas = new PixelCanvas(IconSize, IconSize);
        // The radius is 63, one pixel short of the canvas edge, so the rim isn't cut flat at the
        // sides.
        canvas.Paint(PixelCanvas.Circle(Middle, IconSize / 2f - 1f), Color.White);
        return canvas.ToSprite("Circle");
    }

    public static Sprite Coin()
    {
        var canvas = new PixelCanvas(IconSize, IconSize);
        // The face sits 3 higher than the dark disc, which makes the coin look thick: the rim
        // shows 3 pixels at the top (124 against 121) and 9 at the bottom (4 against 13).
        canvas.Paint(PixelCanvas.Circle(Middle, 60f), Color.FromHex("#D98E04"))
            .Paint(PixelCanvas.Circle(Middle + new Vector2(0f, 3f), 54f), Color.FromHex("#FFC83D"))
            .Paint(PixelCanvas.Ring(Middle + new Vector2(0f, 3f), 40f, 5f), Color.FromHex("#E8A317"))
            .Paint(PixelCanvas.RoundedBox(Middle + new Vector2(0f, 3f), new Vector2(9f, 24f), 6f), Color.FromHex("#E8A317"))
            .Paint(PixelCanvas.Capsule(Middle + new Vector2(-30f, 32f), Middle + new Vector2(-14f, 44f), 5f), new Color(1f, 1f, 1f, 0.7f));
        return canvas.ToSprite("Coin");
    }

    public static Sprite Key(bool collected)
    {
        var canvas = new PixelCanvas(IconSize, IconSize);
        // An uncollected key is the same drawing in faint white, so switching between the two
        // sprites doesn't move its outline.
        var gold = collected ? Color.FromHex("#FFC83D") : new Color(1f, 1f, 1f, 0.28f);
        var edge = collected ? Color.FromHex("#B86E00") : new Color(1f, 1f, 1f, 0.18f);
        var bow = new Vector2(40f, 82f);
        // Shadow-like outline first, then the key itself.
        canvas.Paint(PixelCanvas.Ring(bow, 22f, 18f), edge)
            .Paint(PixelCanvas.Capsule(bow + new Vector2(18f, -18f), new Vector2(104f, 18f), 10f), edge)
            .Paint(PixelCanvas.Ring(bow, 22f, 12f), gold)
            .Paint(PixelCanvas.Capsule(bow + new Vector2(18f, -18f), new Vector2(102f, 20f), 6.5f), gold)
            .Paint(PixelCanvas.Capsule(new Vector2(84f, 38f), new Vector2(94f, 48f), 6f), gold)
            .Paint(PixelCanvas.Capsule(new Vector2(70f, 52f), new Vector2(80f, 62f), 6f), gold);
        return canvas.ToSprite(collected ? "KeyOn" : "KeyOff");
    }

    public static Sprite Star(bool filled)
    {
        var canvas = new PixelCanvas(IconSize, IconSize);
        // The larger, darker star goes first and stays visible as a rim around the smaller one.
        // Both states share these sizes, so a star can fill without shifting.
        canvas.Paint(PixelCanvas.Star(Middle + new Vector2(0f, -4f), 62f, 27f), filled ? Color.FromHex("#D98E04") : new Color(0.55f, 0.58f, 0.68f));
        canvas.Paint(PixelCanvas.Star(Middle + new Vector2(0f, -2f), 54f, 23f), filled ? Color.FromHex("#FFD23F") : new Color(0.85f, 0.87f, 0.92f));
        return canvas.ToSprite(filled ? "Star" : "StarEmpty");
    }

    public static Sprite Gift()
    {
        var canvas = new PixelCanvas(IconSize, IconSize);
        var box = Color.FromHex("#7B61FF");
        var ribbon = Color.FromHex("#FFD23F");
        // The lid spans y 74 to 98 and overlaps the box, which ends at 82, so no gap shows. The
        // ribbon comes after both and runs from the base at 10 up to 106, the height of the two
        // loops' centres.
        canvas.Paint(PixelCanvas.RoundedBox(new Vector2(64f, 46f), new Vector2(46f, 36f), 8f), box)
            .Paint(PixelCanvas.RoundedBox(new Vector2(64f, 86f), new Vector2(54f, 12f), 6f), Color.FromHex("#9A86FF"))
            .Paint(PixelCanvas.RoundedBox(new Vector2(64f, 58f), new Vector2(9f, 48f), 3f), ribbon)
            .Paint(PixelCanvas.Ring(new Vector2(48f, 106f), 12f, 7f), ribbon)
            .Paint(PixelCanvas.Ring(new Vector2(80f, 106f), 12f, 7f), ribbon);
        return canvas.ToSprite("Gift");
    }

    /// <summary>A pointing fingertip for the tutorial hand.</summary>
    public static Sprite Hand()
    {
        var canvas = new PixelCanvas(IconSize, IconSize);
        var skin = Color.FromHex("#FFE0C2");
        var line = Color.FromHex("#1D2B53");
        // Both outlines come before both skin shapes. Painting finger and palm one after the other
        // would draw the palm's dark edge across the finger. Each skin shape is 5 smaller than its
        // outline, which sets the line's width. The ring at (52, 112) marks the touch point:
        // LessonKit's hand pivot of (0.41, 0.875) is that point divided by 128, so move them
        // together.
        canvas.Paint(PixelCanvas.Capsule(new Vector2(52f, 100f), new Vector2(52f, 60f), 15f), line)
            .Paint(PixelCanvas.RoundedBox(new Vector2(68f, 40f), new Vector2(36f, 32f), 20f), line)
            .Paint(PixelCanvas.Capsule(new Vector2(52f, 100f), new Vector2(52f, 60f), 10f), skin)
            .Paint(PixelCanvas.RoundedBox(new Vector2(68f, 40f), new Vector2(31f, 27f), 16f), skin)
            .Paint(PixelCanvas.Ring(new Vector2(52f, 112f), 10f, 4f), new Color(1f, 1f, 1f, 0.9f));
        return canvas.ToSprite("Hand");
    }

    /// <summary>A hat by id; hat 0 is a bare head.</summary>
    public static Sprite Hat(int id, Color colour)
    {
        var canvas = new PixelCanvas(IconSize, IconSize);
        var head = Color.FromHex("#FFD7B0");
        canvas.Paint(PixelCanvas.Circle(new Vector2(64f, 46f), 34f), head);
        // Must return before the switch, since 0 % 4 would otherwise choose the beanie.
        if (id == 0) return canvas.ToSprite("Hat0");
        var dark = colour * 0.7f;
        // Shapes repeat every four ids, so 1 and 5 are both caps, told apart by colour and sprite
        // name.
        switch (id % 4)
        {
            case 1: // a cap with a peak
                canvas.Paint(PixelCanvas.RoundedBox(new Vector2(64f, 76f), new Vector2(36f, 20f), 18f), colour)
                    .Paint(PixelCanvas.RoundedBox(new Vector2(90f, 62f), new Vector2(26f, 6f), 5f), dark);
                break;
            case 2: // a top hat
                canvas.Paint(PixelCanvas.RoundedBox(new Vector2(64f, 96f), new Vector2(26f, 28f), 4f), colour)
                    .Paint(PixelCanvas.RoundedBox(new Vector2(64f, 70f), new Vector2(44f, 6f), 4f), dark)
                    .Paint(PixelCanvas.RoundedBox(new Vector2(64f, 80f), new Vector2(26f, 5f), 1f), Color.White);
                break;
            case 3: // a party cone
                canvas.Paint(PixelCanvas.Polygon(new[] { new Vector2(34f, 70f), new Vector2(94f, 70f), new Vector2(64f, 124f) }), colour)
                    .Paint(PixelCanvas.Circle(new Vector2(64f, 122f), 7f), Color.White);
                break;
            // Takes the other multiples of four, such as 4 and 8, and also negative ids, whose
            // remainder is never positive.
            default: // a beanie with a bobble
                canvas.Paint(PixelCanvas.RoundedBox(new Vector2(64f, 78f), new Vector2(36f, 18f), 16f), colour)
                    .Paint(PixelCanvas.RoundedBox(new Vector2(64f, 64f), new Vector2(38f, 6f), 4f), dark)
                    .Paint(PixelCanvas.Circle(new Vector2(64f, 102f), 9f), dark);
                break;
        }
        return canvas.ToSprite("Hat" + id);
    }

    /// <summary>A vest in the skin's colours.</summary>
    public static Sprite Skin(int id, Color colour, Color accent)
    {
        var canvas = new PixelCanvas(IconSize, IconSize);
        // The outline mirrors about x = 64, so a point moved on one side needs its partner moved
        // too, as 8 pairs with 120.
        var body = new[]
        {
            new Vector2(28f, 12f), new Vector2(100f, 12f), new Vector2(100f, 86f), new Vector2(120f, 96f), new Vector2(106f, 116f),
            new Vector2(82f, 112f), new Vector2(64f, 100f), new Vector2(46f, 112f), new Vector2(22f, 116f), new Vector2(8f, 96f),
            new Vector2(28f, 86f),
        };
        // Adding 4 to the distance shrinks the shape by about 4 pixels all round, leaving the
        // darker vest beneath as an edge.
        canvas.Paint(PixelCanvas.Polygon(body), colour * 0.75f)
            .Paint(p => PixelCanvas.Polygon(body)(p) + 4f, colour)
            .Paint(PixelCanvas.RoundedBox(new Vector2(64f, 56f), new Vector2(36f, 8f), 3f), accent)
            .Paint(PixelCanvas.RoundedBox(new Vector2(64f, 36f), new Vector2(16f, 10f), 3f), Color.White);
        return canvas.ToSprite("Skin" + id);
    }

    /// <summary>A round pet face with ears.</summary>
    public static Sprite Pet(int id, Color colour)
    {
        var canvas = new PixelCanvas(IconSize, IconSize);
        var dark = Color.FromHex("#1D2B53");
        // Even ids get pointed ears, odd ids round ones.
        bool pointy = id % 2 == 0;
        if (pointy)
        {
            // Ears go before the face, whose disc hides the two inner corners of each triangle and
            // leaves just the tip showing.
            canvas.Paint(PixelCanvas.Polygon(new[] { new Vector2(22f, 70f), new Vector2(54f, 96f), new Vector2(28f, 118f) }), colour)
                .Paint(PixelCanvas.Polygon(new[] { new Vector2(106f, 70f), new Vector2(74f, 96f), new Vector2(100f, 118f) }), colour);
        }
        else
        {
            canvas.Paint(PixelCanvas.Circle(new Vector2(28f, 98f), 18f), colour).Paint(PixelCanvas.Circle(new Vector2(100f, 98f), 18f), colour);
        }
        // The pale muzzle has to precede the nose, which lies inside it.
        canvas.Paint(PixelCanvas.Circle(new Vector2(64f, 60f), 46f), colour)
            .Paint(PixelCanvas.Circle(new Vector2(64f, 46f), 20f), new Color(1f, 1f, 1f, 0.85f))
            .Paint(PixelCanvas.Circle(new Vector2(46f, 70f), 7f), dark)
            .Paint(PixelCanvas.Circle(new Vector2(82f, 70f), 7f), dark)
            .Paint(PixelCanvas.Circle(new Vector2(64f, 52f), 6f), dark);
        return canvas.ToSprite("Pet" + id);
    }

    /// <summary>A skill badge: a bolt on a coloured disc.</summary>
    public static Sprite Skill(int id, Color colour)
    {
        var canvas = new PixelCanvas(IconSize, IconSize);
        // The bolt's tips lie about 52 and 53 from the middle, inside the disc's radius of 58.
        canvas.Paint(PixelCanvas.Circle(Middle, 58f), colour)
            .Paint(PixelCanvas.Polygon(new[]
            {
                new Vector2(70f, 116f), new Vector2(34f, 60f), new Vector2(60f, 60f), new Vector2(52f, 12f), new Vector2(94f, 72f),
                new Vector2(68f, 72f),
            }), Color.FromHex("#FFF7E6"));
        return canvas.ToSprite("Skill" + id);
    }
}
