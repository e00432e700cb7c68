/*
 * Paints the meta-game's sprites in code, with no image files read. A property paints its picture
 * on first read, turns the canvas into a sprite and keeps it in a static field, so later readers
 * share that sprite. The simple pictures are chained in the property itself, while the coin pile,
 * the chest and the cards go through helpers. Shapes are laid down in order with y pointing up,
 * and a later shape covers an earlier one, so the order of calls is part of the picture.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.UI;

namespace Recess.Game.Content.Meta;

/// <summary>The pictures of the wheel, the chest and the shop, painted once on first use.</summary>
public static class MetaArt
{
    private static readonly Color Gold = Color.FromHex("#FFC93C");
    private static readonly Color GoldDark = Color.FromHex("#D98A10");
    private static readonly Color GoldLight = Color.FromHex("#FFE58A");
    private static readonly Color Wood = Color.FromHex("#B5652B");
    private static readonly Color WoodDark = Color.FromHex("#7A3E17");
    private static readonly Color Navy = Color.FromHex("#1D2B53");

    /// <summary>
    /// Null until the matching property is first read, then kept for the life of the program. A new
    /// picture needs a field of its own, since a shared one would return whichever was painted
    /// first.
    /// </summary>
    private static Sprite? milestoneReached, milestoneAhead, speed, cardNormal, cardEquipped;
    private static Sprite? disc, ring, pointer, coinPile, chestClosed, chestOpen, video, lockIcon;

    /// <summary>A white disc: the wheel's pieces are radial fills of it.</summary>
    public static Sprite Disc => disc ??= new PixelCanvas(512, 512).Disc(256f, 256f, 254f, Color.White).ToSprite("WheelDisc");

    /// <summary>
    /// Has the same outer radius as Disc, so it lies along the wheel's edge when drawn at the same
    /// size; the hole has a radius of 254 - 26 = 228.
    /// </summary>
    public static Sprite Ring => ring ??= new PixelCanvas(512, 512).Ring(256f, 256f, 254f, 26f, Color.White).ToSprite("WheelRing");

    /// <summary>The wheel's pointer, pointing down.</summary>
    public static Sprite Pointer => pointer ??= new PixelCanvas(96, 120)
        .Polygon(Navy, new Vector2(8f, 118f), new Vector2(88f, 118f), new Vector2(48f, 4f))
        .Polygon(Color.FromHex("#FF5D8F"), new Vector2(22f, 108f), new Vector2(74f, 108f), new Vector2(48f, 28f))
        .ToSprite("WheelPointer");

    /// <summary>The wheel's coin prize: a small stack.</summary>
    public static Sprite CoinPile => coinPile ??= PaintCoinPile().ToSprite("CoinPile");

    public static Sprite ChestClosed => chestClosed ??= PaintChest(open: false).ToSprite("ChestClosed");

    public static Sprite ChestOpen => chestOpen ??= PaintChest(open: true).ToSprite("ChestOpen");

    /// <summary>The badge of a button that plays a rewarded video.</summary>
    public static Sprite Video => video ??= new PixelCanvas(96, 72)
        .Box(2f, 2f, 94f, 70f, 16f, Color.White)
        .Polygon(Color.FromHex("#FF5D8F"), new Vector2(36f, 18f), new Vector2(36f, 54f), new Vector2(66f, 36f))
        .ToSprite("VideoBadge");

    /// <summary>
    /// The body reaches up to y = 38 and hides the lower part of the ring, whose top is at 56, so
    /// what remains reads as a shackle.
    /// </summary>
    public static Sprite Lock => lockIcon ??= new PixelCanvas(64, 64)
        .Ring(32f, 40f, 16f, 6f, Color.White)
        .Box(10f, 4f, 54f, 38f, 8f, Color.White)
        .Disc(32f, 22f, 5f, Navy)
        .ToSprite("Lock");

    /// <summary>A spin-track milestone whose item is given or owned.</summary>
    public static Sprite MilestoneReached => milestoneReached ??= new PixelCanvas(128, 128)
        .Disc(64f, 64f, 62f, Navy).Disc(64f, 64f, 54f, Color.FromHex("#2ECC71")).ToSprite("MilestoneReached");

    /// <summary>A spin-track milestone still to come.</summary>
    public static Sprite MilestoneAhead => milestoneAhead ??= new PixelCanvas(128, 128)
        .Disc(64f, 64f, 62f, Navy).Disc(64f, 64f, 54f, Color.FromHex("#FFF6E3")).ToSprite("MilestoneAhead");

    /// <summary>A shop card's background (it slices: the corners keep their size).</summary>
    public static Sprite CardNormal => cardNormal ??= Card(Color.White, Color.FromHex("#D5E6F5"));

    /// <summary>The background of the card of the item being worn.</summary>
    public static Sprite CardEquipped => cardEquipped ??= Card(Color.FromHex("#E3FFD9"), Color.FromHex("#2ECC71"));

    /// <summary>
    /// The face is set in by 6 pixels, which leaves the edge colour as a border. The slice margin
    /// of 30 is wider than the corner radius of 24, so the curves stay out of the 12 pixels that
    /// stretch. Nothing is cached here; the calling properties do that.
    /// </summary>
    private static Sprite Card(Color face, Color edge) => new PixelCanvas(72, 72)
        .Box(0f, 0f, 72f, 72f, 24f, edge).Box(6f, 6f, 66f, 66f, 19f, face)
        .ToSprite("Card", new Vector4(30f, 30f, 30f, 30f));

    /// <summary>The speed upgrade: three chevrons.</summary>
    public static Sprite Speed => speed ??= new PixelCanvas(128, 128)
        .Polygon(Color.FromHex("#3EC1F3"), new Vector2(14f, 24f), new Vector2(38f, 24f), new Vector2(70f, 64f), new Vector2(38f, 104f),
            new Vector2(14f, 104f), new Vector2(46f, 64f))
        .Polygon(Color.FromHex("#7B61FF"), new Vector2(48f, 24f), new Vector2(72f, 24f), new Vector2(104f, 64f), new Vector2(72f, 104f),
            new Vector2(48f, 104f), new Vector2(80f, 64f))
        .ToSprite("Speed");

    /// <summary>
    /// Draws onto the given canvas and returns it, with every measure a share of r. For r = 30 the
    /// dark disc sits 2.4 lower than the gold one of radius 28.8, so a rim of 3.6 shows at the
    /// bottom and none at the top.
    /// </summary>
    private static PixelCanvas PaintCoin(PixelCanvas c, float x, float y, float r)
    {
        c.Disc(x, y - r * 0.08f, r, GoldDark);
        c.Disc(x, y, r * 0.96f, Gold);
        c.Ring(x, y, r * 0.72f, r * 0.1f, GoldDark);
        // A plain raised dot in the middle reads as a coin at any size.
        c.Disc(x, y, r * 0.3f, GoldLight);
        c.Disc(x - r * 0.35f, y + r * 0.45f, r * 0.14f, new Color(1f, 1f, 1f, 0.7f));
        return c;
    }

    private static PixelCanvas PaintCoinPile()
    {
        var c = new PixelCanvas(128, 128);
        // Centres at y = 22, 33, 44 and 55. The step of 11 is less than an ellipse's height of 28,
        // so a higher one covers all but the lower edge of the one beneath, like stacked coins.
        // The light top at 66 is one more step.
        for (int i = 0; i < 4; i++) c.Ellipse(64f, 22f + i * 11f, 40f, 14f, i % 2 == 0 ? GoldDark : Gold);
        c.Ellipse(64f, 66f, 40f, 14f, GoldLight);
        PaintCoin(c, 82f, 82f, 30f);
        PaintCoin(c, 46f, 92f, 30f);
        return c;
    }

    /// <summary>
    /// Both states share the body, up to y = 78, and differ only in what is painted over and above
    /// it.
    /// </summary>
    private static PixelCanvas PaintChest(bool open)
    {
        var c = new PixelCanvas(160, 140);
        c.Box(10f, 6f, 150f, 78f, 12f, WoodDark);
        c.Box(16f, 12f, 144f, 72f, 8f, Wood);
        c.Box(16f, 40f, 144f, 50f, 2f, Gold);
        if (open)
        {
            // The dark inside comes first, then the coins, then the lid, whose lower edge at y =
            // 96 cuts off the coin tops at 100 and 106.
            c.Box(20f, 72f, 140f, 96f, 6f, Color.FromHex("#3B1F0E"));
            c.Disc(62f, 86f, 14f, GoldLight);
            c.Disc(92f, 90f, 16f, Gold);
            c.Box(14f, 96f, 146f, 134f, 14f, WoodDark);
            c.Box(20f, 100f, 140f, 128f, 10f, Wood);
        }
        else
        {
            // The lid starts at y = 74, 4 pixels below the body's top, so no gap opens between
            // them; the gold strip then covers the seam.
            c.Box(10f, 74f, 150f, 128f, 22f, WoodDark);
            c.Box(16f, 80f, 144f, 122f, 18f, Wood);
            c.Box(16f, 72f, 144f, 82f, 2f, Gold);
            c.Box(66f, 54f, 94f, 90f, 6f, Gold);
            // The keyhole is at the exact middle of the clasp: x from 66 to 94, y from 54 to 90.
            c.Disc(80f, 72f, 5f, WoodDark);
        }
        return c;
    }
}
