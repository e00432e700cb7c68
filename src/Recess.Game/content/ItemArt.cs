using Recess.Engine;

namespace Recess.Game.Content;

/// <summary>The pictures of the wearable items by category and id; none until the art kit provides them.</summary>
public static class ItemArt
{
    public static Func<int, Sprite?> Hat { get; set; } = _ => null;

    public static Func<int, Sprite?> Skin { get; set; } = _ => null;

    public static Func<int, Sprite?> Pet { get; set; } = _ => null;

    public static Func<int, Sprite?> Skill { get; set; } = _ => null;
}
