using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.UI;

namespace Recess.Game.Content.Meta;

/// <summary>
/// The item pictures, painted on first use: a dozen hats and a dozen shirt skins (id 0 of each is the plain look:
/// the bare head, the default shirt) and six pet faces, each a bold silhouette that reads at card size.
/// </summary>
public static class ItemIconArt
{
    public const int HatCount = 13;
    public const int SkinCount = 13;
    public const int PetCount = 6;
    private const int Size = 128;

    private static readonly Color Ink = Color.FromHex("#1D2B53");
    private static readonly Color White = Color.FromHex("#FFFFFF");
    private static readonly Color Cream = Color.FromHex("#FFF6E3");
    private static readonly Color Sky = Color.FromHex("#3EC1F3");
    private static readonly Color Candy = Color.FromHex("#FF5D8F");
    private static readonly Color Grape = Color.FromHex("#7B61FF");
    private static readonly Color Sun = Color.FromHex("#FFD23F");
    private static readonly Color Gold = Color.FromHex("#FFC22E");
    private static readonly Color GoldDark = Color.FromHex("#D98A10");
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

    private static readonly Sprite?[] hats = new Sprite?[HatCount];
    private static readonly Sprite?[] skins = new Sprite?[SkinCount];
    private static readonly Sprite?[] pets = new Sprite?[PetCount];

    public static Sprite? Hat(int id) => id is >= 0 and < HatCount ? hats[id] ??= PaintHat(id).ToSprite("Hat" + id) : null;

    public static Sprite? Skin(int id) => id is >= 0 and < SkinCount ? skins[id] ??= PaintSkin(id).ToSprite("Skin" + id) : null;

    public static Sprite? Pet(int id) => id is >= 0 and < PetCount ? pets[id] ??= PaintPet(id).ToSprite("Pet" + id) : null;

    public static List<Sprite> Hats() => All(HatCount, Hat);

    public static List<Sprite> Skins() => All(SkinCount, Skin);

    public static List<Sprite> Pets() => All(PetCount, Pet);

    private static List<Sprite> All(int count, Func<int, Sprite?> paint)
    {
        var list = new List<Sprite>(count);
        for (int i = 0; i < count; i++) list.Add(paint(i)!);
        return list;
    }

    private static PixelCanvas PaintHat(int id)
    {
        var c = new PixelCanvas(Size, Size);
        switch (id - 1)
        {
            case -1: // no hat: the bare head
                c.Disc(64f, 56f, 40f, Color.FromHex("#FFD7B0"));
                c.Disc(50f, 62f, 5f, Ink).Disc(78f, 62f, 5f, Ink);
                c.Line(new Vector2(52f, 40f), new Vector2(76f, 40f), 5f, Color.FromHex("#C97B5A"));
                break;
            case 0: // cap
                c.Box(20f, 40f, 108f, 60f, 8f, Sky);
                c.Ellipse(64f, 60f, 44f, 40f, Sky);
                c.Ellipse(88f, 40f, 34f, 10f, Cobalt);
                c.Disc(64f, 100f, 6f, Cobalt);
                break;
            case 1: // bobble beanie
                c.Ellipse(64f, 56f, 46f, 40f, Candy);
                c.Box(16f, 26f, 112f, 50f, 10f, Berry);
                c.Disc(64f, 102f, 16f, Cream);
                break;
            case 2: // party cone
                c.Polygon(Grape, new Vector2(24f, 22f), new Vector2(104f, 22f), new Vector2(64f, 112f));
                c.Polygon(Sun, new Vector2(38f, 48f), new Vector2(90f, 48f), new Vector2(84f, 60f), new Vector2(44f, 60f));
                c.Polygon(Sun, new Vector2(50f, 76f), new Vector2(78f, 76f), new Vector2(73f, 88f), new Vector2(55f, 88f));
                c.Disc(64f, 112f, 10f, Candy);
                break;
            case 3: // crown
                c.Polygon(Gold, new Vector2(18f, 28f), new Vector2(110f, 28f), new Vector2(114f, 96f), new Vector2(88f, 64f),
                    new Vector2(64f, 104f), new Vector2(40f, 64f), new Vector2(14f, 96f));
                c.Box(18f, 22f, 110f, 40f, 4f, GoldDark);
                c.Disc(64f, 52f, 8f, Berry).Disc(36f, 46f, 5f, Sky).Disc(92f, 46f, 5f, Mint);
                break;
            case 4: // top hat
                c.Ellipse(64f, 26f, 52f, 12f, Ink);
                c.Box(34f, 26f, 94f, 108f, 6f, Ink);
                c.Box(34f, 34f, 94f, 48f, 0f, Berry);
                break;
            case 5: // wide-brim ranch hat
                c.Ellipse(64f, 36f, 60f, 16f, Brown);
                c.Ellipse(64f, 64f, 30f, 34f, Brown);
                c.Box(34f, 38f, 94f, 64f, 4f, Brown);
                c.Box(34f, 40f, 94f, 50f, 0f, Color.FromHex("#5C3317"));
                break;
            case 6: // beret
                c.Ellipse(60f, 58f, 50f, 26f, Berry);
                c.Box(30f, 30f, 98f, 46f, 8f, Color.FromHex("#A4161A"));
                c.Line(new Vector2(60f, 82f), new Vector2(66f, 96f), 6f, Berry);
                break;
            case 7: // propeller cap
                c.Ellipse(64f, 50f, 44f, 38f, Mint).Box(18f, 30f, 110f, 50f, 8f, Mint);
                c.Polygon(Sun, new Vector2(64f, 36f), new Vector2(64f, 64f), new Vector2(64f, 50f));
                c.Line(new Vector2(64f, 88f), new Vector2(64f, 100f), 6f, Ink);
                c.Ellipse(40f, 104f, 24f, 7f, Candy).Ellipse(88f, 104f, 24f, 7f, Sky).Disc(64f, 104f, 6f, Ink);
                break;
            case 8: // bucket hat
                c.Polygon(Orange, new Vector2(10f, 30f), new Vector2(118f, 30f), new Vector2(96f, 52f), new Vector2(32f, 52f));
                c.Polygon(Orange, new Vector2(36f, 50f), new Vector2(92f, 50f), new Vector2(84f, 100f), new Vector2(44f, 100f));
                c.Box(36f, 50f, 92f, 60f, 0f, Color.FromHex("#D97706"));
                break;
            case 9: // sweatband
                c.Box(12f, 54f, 116f, 74f, 10f, White);
                c.Box(12f, 60f, 116f, 68f, 0f, Berry);
                break;
            case 10: // chef's toque
                c.Box(34f, 22f, 94f, 58f, 6f, White);
                c.Disc(44f, 74f, 22f, White).Disc(84f, 74f, 22f, White).Disc(64f, 88f, 26f, White);
                c.Box(34f, 22f, 94f, 30f, 0f, Steel);
                break;
            default: // horned helmet
                c.Ellipse(64f, 52f, 44f, 40f, Steel).Box(20f, 26f, 108f, 52f, 6f, Steel);
                c.Box(20f, 26f, 108f, 38f, 4f, Color.FromHex("#6B7A90"));
                c.Polygon(Cream, new Vector2(22f, 62f), new Vector2(30f, 78f), new Vector2(6f, 112f));
                c.Polygon(Cream, new Vector2(106f, 62f), new Vector2(98f, 78f), new Vector2(122f, 112f));
                break;
        }
        return c;
    }

    private static PixelCanvas PaintSkin(int id)
    {
        var c = new PixelCanvas(Size, Size);
        var body = SkinColors[id];
        var trim = id == 7 ? Sun : id == 12 ? Candy : Ink;
        Vector2[] shirt =
        {
            new(34f, 12f), new(94f, 12f), new(94f, 76f), new(110f, 66f), new(124f, 90f), new(92f, 114f),
            new(76f, 114f), new(64f, 102f), new(52f, 114f), new(36f, 114f), new(4f, 90f), new(18f, 66f), new(34f, 76f),
        };
        c.Polygon(body, shirt);
        var mark = trim.WithAlpha(0.85f);
        switch (id == 0 ? 0 : (id - 1) % 6)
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
        c.Polygon(trim, new Vector2(52f, 114f), new Vector2(64f, 102f), new Vector2(76f, 114f), new Vector2(70f, 114f), new Vector2(64f, 108f),
            new Vector2(58f, 114f));
        return c;
    }

    private static PixelCanvas PaintPet(int id)
    {
        var c = new PixelCanvas(Size, Size);
        const float cx = 64f, cy = 56f;
        switch (id)
        {
            case 0: // cat
                c.Polygon(Orange, new Vector2(24f, 70f), new Vector2(30f, 116f), new Vector2(58f, 88f));
                c.Polygon(Orange, new Vector2(104f, 70f), new Vector2(98f, 116f), new Vector2(70f, 88f));
                c.Disc(cx, cy, 44f, Orange);
                Face(c, cx, cy, Ink, Candy);
                c.Line(new Vector2(24f, 46f), new Vector2(44f, 48f), 3f, Ink).Line(new Vector2(84f, 48f), new Vector2(104f, 46f), 3f, Ink);
                break;
            case 1: // dog
                c.Disc(cx, cy, 44f, Brown);
                c.Ellipse(24f, 64f, 14f, 30f, Color.FromHex("#5C3317")).Ellipse(104f, 64f, 14f, 30f, Color.FromHex("#5C3317"));
                c.Ellipse(cx, 40f, 22f, 16f, Cream);
                Face(c, cx, cy, Ink, Ink);
                break;
            case 2: // bunny
                c.Ellipse(46f, 100f, 12f, 28f, White).Ellipse(82f, 100f, 12f, 28f, White);
                c.Ellipse(46f, 100f, 6f, 20f, Candy).Ellipse(82f, 100f, 6f, 20f, Candy);
                c.Disc(cx, 50f, 40f, White);
                Face(c, cx, 50f, Ink, Candy);
                break;
            case 3: // bear
                c.Disc(28f, 92f, 16f, Brown).Disc(100f, 92f, 16f, Brown);
                c.Disc(cx, cy, 46f, Brown);
                c.Ellipse(cx, 40f, 20f, 15f, Color.FromHex("#E0B080"));
                Face(c, cx, cy, Ink, Ink);
                break;
            case 4: // chick
                c.Disc(cx, cy, 44f, Sun);
                c.Polygon(Orange, new Vector2(50f, 46f), new Vector2(78f, 46f), new Vector2(64f, 30f));
                c.Disc(48f, 64f, 6f, Ink).Disc(80f, 64f, 6f, Ink);
                c.Polygon(Sun, new Vector2(56f, 96f), new Vector2(64f, 116f), new Vector2(72f, 96f));
                break;
            default: // frog
                c.Disc(40f, 92f, 18f, Mint).Disc(88f, 92f, 18f, Mint);
                c.Ellipse(cx, 56f, 52f, 40f, Mint);
                c.Disc(40f, 94f, 10f, White).Disc(88f, 94f, 10f, White).Disc(40f, 94f, 5f, Ink).Disc(88f, 94f, 5f, Ink);
                c.Line(new Vector2(40f, 46f), new Vector2(88f, 46f), 5f, Color.FromHex("#1E7A45"));
                break;
        }
        return c;
    }

    private static void Face(PixelCanvas c, float cx, float cy, Color eyes, Color nose)
    {
        c.Disc(cx - 16f, cy + 8f, 6f, eyes).Disc(cx + 16f, cy + 8f, 6f, eyes);
        c.Disc(cx - 14f, cy + 10f, 2f, White).Disc(cx + 18f, cy + 10f, 2f, White);
        c.Ellipse(cx, cy - 8f, 7f, 5f, nose);
    }

    private static Vector2[] Star(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return points;
    }
}
