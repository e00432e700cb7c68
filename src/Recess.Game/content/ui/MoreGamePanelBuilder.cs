/*
 * Builds a column of game slots at the right edge of a screen, each slot starting out hidden.
 * Build makes the column and its MoreGamePanel, then calls Slot once per index and adds the
 * results to the panel's list from top to bottom. Slot lays out one card and hands its parts to an
 * AppInfoItem, using Line for the two texts. Pictures and texts are left empty here for later
 * filling.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.Services;

namespace Recess.Game.Content.UI;

/// <summary>
/// The "MORE GAMES" column beside the win and lose cards: three slots, each a picture with the game's name and a
/// line of description. Texts come from a server, so they wrap, are cut to their box and never read as markup.
/// </summary>
public static class MoreGamePanelBuilder
{
    public const int Slots = 3;
    public const float RefillSeconds = 20f;

    private static readonly Vector2 SlotSize = new(400f, 286f);

    /// <summary>
    /// The column is 1000 tall and three slots end at 974, so a larger count runs out of its lower
    /// edge.
    /// </summary>
    public static MoreGamePanel Build(RectTransform screen, int slots = Slots)
    {
        var root = ScreenKit.Node("MoreGamePanel", screen, ScreenKit.Right, new Vector2(-250f, 0f), new Vector2(420f, 1000f));
        var panel = root.GameObject.AddComponent<MoreGamePanel>();
        panel.timeToLoadPromo = RefillSeconds;
        panel.type = TypeMoreGamePanel.EndGame_SceneLevel;
        var title = ScreenKit.Label("Title", root, "MORE GAMES", 44f, Palette.White, ScreenKit.Top, new Vector2(0f, -30f), new Vector2(400f, 60f));
        title.RaycastTarget = false;
        for (int i = 0; i < slots; i++) panel.listGames.Add(Slot(root, i));
        return panel;
    }

    private static AppInfoItem Slot(RectTransform parent, int index)
    {
        // The offset goes to the slot's centre: 80 for the title, half a slot, then 304 per index
        // (286 plus a gap of 18). The three centres are at -223, -527 and -831.
        var rect = ScreenKit.Node("Slot" + index, parent, ScreenKit.Top, new Vector2(0f, -80f - SlotSize.Y * 0.5f - index * (SlotSize.Y + 18f)), SlotSize);
        var slot = rect.GameObject.AddComponent<AppInfoItem>();

        var content = ScreenKit.Fill("Content", rect);
        var lip = ScreenKit.Paint(content, Palette.Cobalt);
        var face = RectTransform.Create("Face", content);
        face.Stretch(0f, 10f, 0f, 0f);
        // The face lets presses through, so they land on the lip, which is the button's target
        // graphic.
        ScreenKit.Paint(face, Palette.Cream).RaycastTarget = false;
        var button = content.GameObject.AddComponent<Button>();
        button.TargetGraphic = lip;

        var frame = ScreenKit.Panel("Frame", face, ScreenKit.Top, new Vector2(0f, -86f), new Vector2(376f, 160f), Palette.Navy);
        frame.RaycastTarget = false;
        var pictureRect = RectTransform.Create("Picture", frame.RectTransform);
        pictureRect.Stretch(6f, 6f, 6f, 6f);
        var picture = pictureRect.GameObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;

        // Only the content is switched off below; the slot object carrying the AppInfoItem stays
        // active and can show it through gAds.
        slot.gAds = content.GameObject;
        slot.Icon = picture;
        slot.Name = Line("Name", face, new Vector2(0f, 74f), new Vector2(376f, 44f), 36f, Palette.Navy);
        slot.Des = Line("Description", face, new Vector2(0f, 28f), new Vector2(376f, 50f), 21f, Palette.Cobalt);
        slot.Des.Alignment = TextAnchor.UpperCenter;
        slot.btnOpen = button;
        content.GameObject.SetActive(false);
        return slot;
    }

    private static Text Line(string name, RectTransform parent, Vector2 position, Vector2 box, float size, Color color)
    {
        var text = ScreenKit.Label(name, parent, string.Empty, size, color, ScreenKit.Bottom, position, box);
        // Must follow the Label call, which sets horizontal overflow to Overflow.
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        text.SupportRichText = false;
        text.RaycastTarget = false;
        return text;
    }
}
