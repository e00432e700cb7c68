/*
 * Paints the item icons from coloured shapes and hands them out by item id. Hats, skins and pets
 * take the same path: the accessor checks the id, looks in that kind's cache array, and only on a
 * miss runs the painter and turns its canvas into a sprite. The list methods walk the accessors in
 * id order, and MetaScreens.UseArt puts those lists into the texture data, which paints the whole
 * set in one go. On the canvas y grows upward and a later shape covers an earlier one, so the
 * order of the drawing calls is part of each picture.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.UI;

namespace Recess.Game.Content.Meta;

/// <summary>
/// The item pictures, painted on first use, matching the figures' own hats, skins and pets: eleven hats and a
/// dozen shirt skins (id 0 of each is the plain look: the bare head, the default shirt) and six pet faces, each a
/// bold silhouette that reads at card size.
/// </summary>
public static class ItemIconArt
{
    /// <summary>
    /// Each count sizes a cache, bounds the accessor's id check and sets the list length, so it has
    /// to match the painter. Raising this one to 13 alone would give id 12 a second propeller cap,
    /// because PaintHat sends ids without a case to its default branch.
    /// </summary>
    public const int HatCount = 12;
    /// <summary>
    /// Has to equal the length of SkinColors, thirteen entries for ids 0 to 12. PaintSkin indexes
    /// that array with the id, so a higher count without a new colour ends in an index out of range
    /// once Skins() is called.
    /// </summary>
    public const int SkinCount = 13;
    public const int PetCount = 6;
    private const int Size = 128;

    /// <summary>
    /// The palette has to stay above SkinColors. Static fields are initialised in the order they
    /// are written, so an array declared before these would be filled with unset colours.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#1D2B53");
    private static readonly Color White = Color.FromHex("#FFFFFF");
    private static readonly Color Cream = Color.FromHex("#FFF6E3");
    private static readonly Color Sky = Color.FromHex("#3EC1F3");
    private static readonly Color Candy = Color.FromHex("#FF5D8F");
    private static readonly Color Grape = Color.FromHex("#7B61FF");
    private static readonly Color Sun = Color.FromHex("#FFD23F");
    private static readonly Color Mint = Color.FromHex("#2ECC71");
    private static readonly Color Orange = Color.FromHex("#FF9F1C");
    private static readonly Color Berry = Color.FromHex("#E63946");
    private static readonly Color Brown = Color.FromHex("#9C5B2E");
    private static readonly Color Lime = Color.FromHex("#9BE15D");
    private static readonly Color Coral = Color.FromHex("#FF6B5E");
    private static readonly Color Cobalt = Color.FromHex("#3A5BD9");
    private static readonly Color Steel = Color.FromHex("#A7B4C8");

    /// <summary>The shirt colours, by skin id (the characters' skins use the same order).</summary>
    public static readonly Color[] SkinColors =
    {
        Cream, Mint, Sky, Candy, Orange, Grape, Lime, Ink, Sun, Coral, Cobalt, Berry, White,
    };

    /// <summary>The pattern of skin <paramref name="id"/>: 0 plain, 1 hoops, 2 dots, 3 lower half, 4 star, 5 sash.</summary>
    public static int SkinPattern(int id) => id == 0 ? 0 : (id - 1) % 6;

    /// <summary>The colour of skin <paramref name="id"/>'s pattern.</summary>
    public static Color SkinMarkColor(int id) => (id == 7 ? Sun : id == 12 ? Candy : Ink).WithAlpha(1f);

    private static readonly Sprite?[] hats = new Sprite?[HatCount];
    /// <summary>
    /// Null marks a picture not painted yet. A filled entry is kept, so changing a colour in
    /// SkinColors afterwards does not alter a shirt already painted.
    /// </summary>
    private static readonly Sprite?[] skins = new Sprite?[SkinCount];
    private static readonly Sprite?[] pets = new Sprite?[PetCount];

    /// <summary>
    /// An id outside 0 to HatCount - 1 gives null, not an exception, so a caller with an unchecked
    /// id must handle null. A valid id returns the same sprite object on each call, so altering it
    /// would show wherever that hat is displayed.
    /// </summary>
    public static Sprite? Hat(int id) => id is >= 0 and < HatCount ? hats[id] ??= PaintHat(id).ToSprite("Hat" + id) : null;

    public static Sprite? Skin(int id) => id is >= 0 and < SkinCount ? skins[id] ??= PaintSkin(id).ToSprite("Skin" + id) : null;

    public static Sprite? Pet(int id) => id is >= 0 and < PetCount ? pets[id] ??= PaintPet(id).ToSprite("Pet" + id) : null;

    public static List<Sprite> Hats() => All(HatCount, Hat);

    public static List<Sprite> Skins() => All(SkinCount, Skin);

    public static List<Sprite> Pets() => All(PetCount, Pet);

    /// <summary>
    /// The list is new on each call but holds the cached sprites, and the position in it equals the
    /// item id. The null-forgiving mark holds only while count is the same constant the accessor
    /// checks against.
    /// </summary>
    private static List<Sprite> All(int count, Func<int, Sprite?> paint)
    {
        var list = new List<Sprite>(count);
        for (int i = 0; i < count; i++) list.Add(paint(i)!);
        return list;
    }

    /// <summary>Hat <paramref name="id"/> in the figures' order: bare head, beanie, cap, top hat, party cone, ranch hat,
    /// bucket hat, chef's hat, sweatband, horned helmet, bunny ears, propeller cap.</summary>
    private static PixelCanvas PaintHat(int id)
    {
        var c = new PixelCanvas(Size, Size);
        switch (id)
        {
            case 0: // the bare head
                c.Disc(64f, 56f, 40f, Color.FromHex("#FFD7B0"));
                c.Disc(50f, 62f, 5f, Ink).Disc(78f, 62f, 5f, Ink);
                c.Line(new Vector2(52f, 40f), new Vector2(76f, 40f), 5f, Color.FromHex("#C97B5A"));
                break;
            case 1: // bobble beanie
                c.Ellipse(64f, 56f, 46f, 40f, Candy);
                c.Box(16f, 26f, 112f, 50f, 10f, Berry);
                c.Disc(64f, 102f, 16f, Cream);
                break;
            case 2: // cap
                c.Box(20f, 40f, 108f, 60f, 8f, Sky);
                c.Ellipse(64f, 60f, 44f, 40f, Sky);
                c.Ellipse(88f, 40f, 34f, 10f, Cobalt);
                c.Disc(64f, 100f, 6f, Cobalt);
                break;
            case 3: // top hat
                c.Ellipse(64f, 26f, 52f, 12f, Ink);
                c.Box(34f, 26f, 94f, 108f, 6f, Ink);
                c.Box(34f, 34f, 94f, 48f, 0f, Berry);
                break;
            case 4: // party cone
                c.Polygon(Grape, new Vector2(24f, 22f), new Vector2(104f, 22f), new Vector2(64f, 112f));
                c.Polygon(Sun, new Vector2(38f, 48f), new Vector2(90f, 48f), new Vector2(84f, 60f), new Vector2(44f, 60f));
                c.Polygon(Sun, new Vector2(50f, 76f), new Vector2(78f, 76f), new Vector2(73f, 88f), new Vector2(55f, 88f));
                c.Disc(64f, 112f, 10f, Candy);
                break;
            case 5: // wide-brim ranch hat
                c.Ellipse(64f, 36f, 60f, 16f, Brown);
                c.Ellipse(64f, 64f, 30f, 34f, Brown);
                c.Box(34f, 38f, 94f, 64f, 4f, Brown);
                c.Box(34f, 40f, 94f, 50f, 0f, Color.FromHex("#5C3317"));
                break;
            case 6: // bucket hat
                c.Polygon(Orange, new Vector2(10f, 30f), new Vector2(118f, 30f), new Vector2(96f, 52f), new Vector2(32f, 52f));
                c.Polygon(Orange, new Vector2(36f, 50f), new Vector2(92f, 50f), new Vector2(84f, 100f), new Vector2(44f, 100f));
                c.Box(36f, 50f, 92f, 60f, 0f, Color.FromHex("#D97706"));
                break;
            case 7: // chef's toque, outlined so white reads on a white card
                c.Box(30f, 18f, 98f, 62f, 9f, Steel);
                c.Disc(44f, 74f, 26f, Steel).Disc(84f, 74f, 26f, Steel).Disc(64f, 88f, 30f, Steel);
                // White copies of the steel shapes on the same centres, 4 pixels smaller: radius
                // 22 on 26, and 26 on 30. What still shows of the steel is the outline, so the two
                // sets must be moved together.
                c.Box(34f, 22f, 94f, 58f, 6f, White);
                c.Disc(44f, 74f, 22f, White).Disc(84f, 74f, 22f, White).Disc(64f, 88f, 26f, White);
                c.Box(34f, 22f, 94f, 30f, 0f, Steel);
                break;
            case 8: // sweatband, on a head so the band reads as one
                c.Disc(64f, 54f, 42f, Color.FromHex("#FFD7B0"));
                c.Disc(64f, 74f, 30f, Color.FromHex("#5C3317"));
                c.Box(18f, 62f, 110f, 86f, 10f, White);
                c.Box(18f, 70f, 110f, 78f, 0f, Berry);
                // The eyes go on last because the hair disc reaches them: its centre is about 31
                // pixels from each eye's centre and its radius is 30, so drawn earlier the eyes
                // would be partly covered.
                c.Disc(50f, 46f, 5f, Ink).Disc(78f, 46f, 5f, Ink);
                break;
            case 9: // horned helmet
                c.Ellipse(64f, 52f, 44f, 40f, Steel).Box(20f, 26f, 108f, 52f, 6f, Steel);
                c.Box(20f, 26f, 108f, 38f, 4f, Color.FromHex("#6B7A90"));
                c.Polygon(Cream, new Vector2(22f, 62f), new Vector2(30f, 78f), new Vector2(6f, 112f));
                c.Polygon(Cream, new Vector2(106f, 62f), new Vector2(98f, 78f), new Vector2(122f, 112f));
                break;
            case 10: // bunny ears on a band
                c.Ellipse(44f, 76f, 18f, 44f, Steel).Ellipse(84f, 76f, 18f, 44f, Steel);
                c.Ellipse(44f, 76f, 14f, 40f, White).Ellipse(84f, 76f, 14f, 40f, White);
                c.Ellipse(44f, 78f, 7f, 30f, Candy).Ellipse(84f, 78f, 7f, 30f, Candy);
                c.Box(18f, 26f, 110f, 40f, 7f, Candy);
                break;
            default: // propeller cap
                c.Ellipse(64f, 50f, 44f, 38f, Mint).Box(18f, 30f, 110f, 50f, 8f, Mint);
                c.Line(new Vector2(64f, 88f), new Vector2(64f, 100f), 6f, Ink);
                c.Ellipse(40f, 104f, 24f, 7f, Candy).Ellipse(88f, 104f, 24f, 7f, Sky).Disc(64f, 104f, 6f, Ink);
                break;
        }
        return c;
    }

    /// <summary>
    /// Builds the shirt up in layers: body, pattern, chest badge, collar. The id is used as an
    /// index without a check here, which relies on Skin having checked it.
    /// </summary>
    private static PixelCanvas PaintSkin(int id)
    {
        var c = new PixelCanvas(Size, Size);
        var body = SkinColors[id];
        var trim = SkinMarkColor(id);
        // The outline runs anticlockwise from the lower left corner of the hem and mirrors about x
        // 64. The torso spans x 34 to 94, the same limits the hoops and the lower half use to end
        // flush with its sides.
        Vector2[] shirt =
        {
            new(34f, 12f), new(94f, 12f), new(94f, 76f), new(110f, 66f), new(124f, 90f), new(92f, 114f),
            new(76f, 114f), new(64f, 102f), new(52f, 114f), new(36f, 114f), new(4f, 90f), new(18f, 66f), new(34f, 76f),
        };
        c.Polygon(body, shirt);
        var mark = trim.WithAlpha(0.85f);
        // Pattern 0 has no case, so ids 0, 1 and 7 show their mark colour on the collar only. As
        // an example, id 9 gives (9 - 1) % 6 = 2, the dots.
        switch (SkinPattern(id))
        {
            case 1:
                for (int i = 0; i < 4; i++) c.Box(34f, 22f + i * 20f, 94f, 30f + i * 20f, 0f, mark);
                break;
            case 2:
                for (int i = 0; i < 3; i++)
                    for (int j = 0; j < 3; j++)
                        c.Disc(46f + i * 18f, 30f + j * 22f, 5f, mark);
                break;
            case 3:
                c.Box(34f, 12f, 94f, 50f, 0f, mark);
                break;
            case 4:
                c.Polygon(mark, Star(64f, 58f, 22f, 9f));
                break;
            case 5:
                c.Line(new Vector2(34f, 36f), new Vector2(94f, 86f), 12f, mark);
                break;
        }
        // A round badge on the chest carries the shirt number in play.
        c.Disc(78f, 88f, 9f, Cream.WithAlpha(0.9f));
        // The collar fills the V cut into the outline: its lower edge follows the notch through
        // (52, 114), (64, 102) and (76, 114). If the neckline of the shirt moves, these points
        // have to move with it.
        c.Polygon(trim, new Vector2(52f, 114f), new Vector2(64f, 102f), new Vector2(76f, 114f), new Vector2(70f, 114f), new Vector2(64f, 108f),
            new Vector2(58f, 114f));
        return c;
    }

    /// <summary>Pet <paramref name="id"/> in the figures' order: pup, kitten, bunny, piglet, duckling, panda cub.</summary>
    private static PixelCanvas PaintPet(int id)
    {
        var c = new PixelCanvas(Size, Size);
        const float cx = 64f, cy = 56f;
        switch (id)
        {
            case 0: // pup
                c.Disc(cx, cy, 44f, Color.FromHex("#F0964A"));
                // The ears come after the head so that they hang over its sides. The kitten,
                // bunny, piglet and panda draw theirs first, so the head hides where they join.
                c.Ellipse(24f, 64f, 14f, 30f, Color.FromHex("#965529")).Ellipse(104f, 64f, 14f, 30f, Color.FromHex("#965529"));
                c.Ellipse(cx, 40f, 22f, 16f, Color.FromHex("#FFE6BE"));
                Face(c, cx, cy, Ink, Ink);
                break;
            case 1: // kitten
                var lilac = Color.FromHex("#AFA5D7");
                c.Polygon(lilac, new Vector2(24f, 70f), new Vector2(30f, 116f), new Vector2(58f, 88f));
                c.Polygon(lilac, new Vector2(104f, 70f), new Vector2(98f, 116f), new Vector2(70f, 88f));
                c.Disc(cx, cy, 44f, lilac);
                c.Ellipse(cx, 40f, 20f, 14f, Color.FromHex("#F0EBFA"));
                Face(c, cx, cy, Ink, Color.FromHex("#FF8CAA"));
                c.Line(new Vector2(22f, 44f), new Vector2(42f, 46f), 3f, Ink).Line(new Vector2(86f, 46f), new Vector2(106f, 44f), 3f, Ink);
                break;
            case 2: // bunny
                c.Ellipse(46f, 100f, 12f, 28f, White).Ellipse(82f, 100f, 12f, 28f, White);
                c.Ellipse(46f, 100f, 6f, 20f, Color.FromHex("#FFAAC3")).Ellipse(82f, 100f, 6f, 20f, Color.FromHex("#FFAAC3"));
                c.Disc(cx, 50f, 40f, Color.FromHex("#F4F4F4"));
                // This head sits at y 50 rather than at cy, and the face has to be given the same
                // centre or its features would ride 6 pixels too high.
                Face(c, cx, 50f, Ink, Candy);
                break;
            case 3: // piglet
                var pink = Color.FromHex("#FFAFC3");
                c.Polygon(Color.FromHex("#F08CA5"), new Vector2(26f, 82f), new Vector2(34f, 112f), new Vector2(56f, 92f));
                c.Polygon(Color.FromHex("#F08CA5"), new Vector2(102f, 82f), new Vector2(94f, 112f), new Vector2(72f, 92f));
                c.Disc(cx, cy, 44f, pink);
                c.Ellipse(cx, 42f, 18f, 13f, Color.FromHex("#E66E8C"));
                c.Disc(cx - 7f, 42f, 3.5f, Ink).Disc(cx + 7f, 42f, 3.5f, Ink);
                c.Disc(cx - 16f, cy + 10f, 5.5f, Ink).Disc(cx + 16f, cy + 10f, 5.5f, Ink);
                break;
            case 4: // duckling
                c.Disc(cx, cy, 44f, Color.FromHex("#FFDC3C"));
                c.Polygon(Orange, new Vector2(46f, 46f), new Vector2(82f, 46f), new Vector2(64f, 28f));
                c.Disc(48f, 66f, 6f, Ink).Disc(80f, 66f, 6f, Ink);
                // The tuft has the head's yellow and its base at y 96 lies inside the head, which
                // reaches y 100, so it grows out without a seam.
                c.Polygon(Color.FromHex("#FFDC3C"), new Vector2(56f, 96f), new Vector2(64f, 118f), new Vector2(72f, 96f));
                break;
            default: // panda cub
                var black = Color.FromHex("#232328");
                c.Disc(28f, 94f, 16f, black).Disc(100f, 94f, 16f, black);
                c.Disc(cx, cy, 46f, Color.FromHex("#FAFAF8"));
                c.Ellipse(cx - 18f, cy + 8f, 12f, 15f, black).Ellipse(cx + 18f, cy + 8f, 12f, 15f, black);
                c.Disc(cx - 16f, cy + 10f, 4f, White).Disc(cx + 16f, cy + 10f, 4f, White);
                c.Ellipse(cx, cy - 12f, 8f, 6f, black);
                break;
        }
        return c;
    }

    /// <summary>
    /// Features are placed from the head's centre: for (64, 56) the eyes land at (48, 64) and (80,
    /// 64) and the nose at (64, 48). Both glints shift by +2, +2 from their eye instead of
    /// mirroring, so the light seems to come from one side.
    /// </summary>
    private static void Face(PixelCanvas c, float cx, float cy, Color eyes, Color nose)
    {
        c.Disc(cx - 16f, cy + 8f, 6f, eyes).Disc(cx + 16f, cy + 8f, 6f, eyes);
        c.Disc(cx - 14f, cy + 10f, 2f, White).Disc(cx + 18f, cy + 10f, 2f, White);
        c.Ellipse(cx, cy - 8f, 7f, 5f, nose);
    }

    /// <summary>
    /// Ten corners at steps of 36 degrees, even ones on the outer radius and odd ones on the inner,
    /// starting straight up. For Star(64, 58, 22, 9) corner 0 is (64, 80), corner 1 about (58.7,
    /// 65.3) and corner 5 is (64, 49), the notch at the bottom.
    /// </summary>
    private static Vector2[] Star(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = new Vector2(cx + StableMath.Cos(a) * r, cy + StableMath.Sin(a) * r);
        }
        return points;
    }
}
