/*
 * Builds the main settings card and stores its controls in the fields of a UISetting component.
 * Switch lays out a title and button for music, sound and full screen, and the first two rows get
 * a slider beside them. Build also calls SettingsPagesBuilder for the second card and keeps the
 * result in pages. Captions and colours are starting values, and no handlers are attached here.
 * Both screens come back inactive.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.UI;

namespace Recess.Game.Content.UI;

/// <summary>
/// The settings screen: music and sound, each a switch and a volume slider; full screen (shown where the host
/// has a window); the way to the display, controls and comfort card; the store page; and a close button. The
/// game pauses under it.
/// </summary>
public static class SettingsScreenBuilder
{
    /// <summary>
    /// Step between row centres: the switches stand at -200, -330 and -460, and BtnMore uses the
    /// fourth step, -590.
    /// </summary>
    private const float RowHeight = 130f;
    private const float FirstRowY = -200f;

    // Right of the switches, with room for the handle at either end.
    private const float SliderX = 325f;
    /// <summary>
    /// The track runs from 145 to 505 right of the card's middle. The switch ends at 90 and the
    /// card at 520, so widening it needs a new SliderX as well.
    /// </summary>
    private const float SliderWidth = 360f;

    public static UISetting Build(RectTransform canvas)
    {
        var root = ScreenKit.Fill("UISetting", canvas);
        root.GameObject.SetActive(false);
        var settings = root.GameObject.AddComponent<UISetting>();
        settings.isAutoSetSortingLayer = true;
        ScreenKit.Shade(root);

        var card = ScreenKit.Panel("Card", root, ScreenKit.Center, Vector2.Zero, new Vector2(1040f, 900f), Palette.Cream).RectTransform;
        var title = ScreenKit.Panel("Title", card, ScreenKit.Top, Vector2.Zero, new Vector2(560f, 130f), Palette.Grape);
        ScreenKit.Caption(title.RectTransform, "SETTINGS", 76f, Palette.White);

        (settings.btnMusic, settings.txtMusic) = Switch(card, "Music", "MUSIC", 0);
        settings.sliderMusic = ScreenKit.Slider("SliderMusic", card, ScreenKit.Top, new Vector2(SliderX, FirstRowY), new Vector2(SliderWidth, 44f),
            Palette.Navy, Palette.Sky);
        settings.btnMusic.FocusFirst = true;
        (settings.btnSound, settings.txtSound) = Switch(card, "Sound", "SOUND", 1);
        settings.sliderSound = ScreenKit.Slider("SliderSound", card, ScreenKit.Top, new Vector2(SliderX, FirstRowY - RowHeight),
            new Vector2(SliderWidth, 44f), Palette.Navy, Palette.Sky);

        (settings.btnFullScreen, settings.txtFullScreen) = Switch(card, "FullScreen", "FULL SCREEN", 2);
        // These names must match what Switch builds from "FullScreen": the title suffix and the
        // Btn prefix. A name that is not found is skipped without an error, so after a rename that
        // part would no longer be in displayRows.
        foreach (var name in new[] { "FullScreenTitle", "BtnFullScreen" })
            if (card.Transform.Find(name) is { } row) settings.displayRows.Add(row.GameObject);
        // Display, keys and comfort live on a second card of their own.
        settings.btnMore = ScreenKit.Button("BtnMore", card, "DISPLAY, CONTROLS, COMFORT", ScreenKit.Top, new Vector2(0f, FirstRowY - 3 * RowHeight),
            new Vector2(860f, 104f), Palette.Grape, Palette.Navy, 46f).Button;
        // Built on the canvas, as a sibling of this screen and not its child, so hiding one does
        // not hide the other.
        settings.pages = SettingsPagesBuilder.Build(canvas);

        settings.onColor = Palette.Mint;
        settings.offColor = Palette.Shade(Palette.Navy, 0.55f);
        // The bottom row spans -470 to -130, -100 to 180 and 210 to 490, with gaps of 30.
        settings.btnRateUs = ScreenKit.Button("BtnRateUs", card, "RATE US", ScreenKit.Bottom, new Vector2(-300f, 95f),
            new Vector2(340f, 120f), Palette.Orange, Palette.OrangeDark, 52f).Button;
        settings.btnHome = ScreenKit.Button("BtnHome", card, "HOME", ScreenKit.Bottom, new Vector2(40f, 95f),
            new Vector2(280f, 120f), Palette.Grape, Palette.Navy, 52f).Button;
        // HOME and QUIT have the same place and size. Both start hidden, so the middle of the
        // bottom row is empty until one is switched on.
        settings.btnHome.GameObject.SetActive(false);
        Text quitLabel;
        (settings.btnQuit, quitLabel) = ScreenKit.Button("BtnQuit", card, UISetting.QuitLabel, ScreenKit.Bottom, new Vector2(40f, 95f),
            new Vector2(280f, 120f), Palette.Shade(Palette.Navy, 0.35f), Palette.Navy, 52f);
        settings.txtQuit = quitLabel;
        settings.btnQuit.GameObject.SetActive(false);
        Text closeLabel;
        (settings.btnClose, closeLabel) = ScreenKit.Button("BtnClose", card, UISetting.CloseLabel, ScreenKit.Bottom, new Vector2(350f, 95f),
            new Vector2(280f, 120f), Palette.Candy, Palette.Berry, 52f);
        settings.txtClose = closeLabel;
        settings.btnClose.IsCancel = true;
        return settings;
    }

    /// <summary>A row's title and its ON/OFF button.</summary>
    private static (Button Button, Text Label) Switch(RectTransform card, string name, string title, int row)
    {
        // Sliders repeat this formula in Build; change both together or they leave their row.
        float y = FirstRowY - row * RowHeight;
        ScreenKit.Label(name + "Title", card, title, 54f, Palette.Navy, ScreenKit.Top, new Vector2(-290f, y), new Vector2(380f, 100f),
            TextAnchor.MiddleLeft);
        return ScreenKit.Button("Btn" + name, card, "ON", ScreenKit.Top, new Vector2(-10f, y), new Vector2(200f, 104f),
            Palette.Sky, Palette.Navy, 52f);
    }
}
