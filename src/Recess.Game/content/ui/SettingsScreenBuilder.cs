using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.UI;

namespace Recess.Game.Content.UI;

/// <summary>The settings screen: music and sound switches, the store page, and a close button. The game pauses under it.</summary>
public static class SettingsScreenBuilder
{
    public static UISetting Build(RectTransform canvas)
    {
        var root = ScreenKit.Fill("UISetting", canvas);
        root.GameObject.SetActive(false);
        var settings = root.GameObject.AddComponent<UISetting>();
        settings.isAutoSetSortingLayer = true;
        ScreenKit.Shade(root);

        var card = ScreenKit.Panel("Card", root, ScreenKit.Center, Vector2.Zero, new Vector2(760f, 760f), Palette.Cream);
        var title = ScreenKit.Panel("Title", card.RectTransform, ScreenKit.Top, Vector2.Zero, new Vector2(560f, 130f), Palette.Grape);
        ScreenKit.Caption(title.RectTransform, "SETTINGS", 76f, Palette.White);

        ScreenKit.Label("MusicTitle", card.RectTransform, "MUSIC", 60f, Palette.Navy, ScreenKit.Top, new Vector2(-150f, -190f),
            new Vector2(300f, 100f), TextAnchor.MiddleLeft);
        var (music, musicLabel) = ScreenKit.Button("BtnMusic", card.RectTransform, "ON", ScreenKit.Top, new Vector2(170f, -190f),
            new Vector2(240f, 110f), Palette.Sky, Palette.Navy, 56f);
        settings.btnMusic = music;
        settings.txtMusic = musicLabel;

        ScreenKit.Label("SoundTitle", card.RectTransform, "SOUND", 60f, Palette.Navy, ScreenKit.Top, new Vector2(-150f, -330f),
            new Vector2(300f, 100f), TextAnchor.MiddleLeft);
        var (sound, soundLabel) = ScreenKit.Button("BtnSound", card.RectTransform, "ON", ScreenKit.Top, new Vector2(170f, -330f),
            new Vector2(240f, 110f), Palette.Sky, Palette.Navy, 56f);
        settings.btnSound = sound;
        settings.txtSound = soundLabel;

        settings.btnRateUs = ScreenKit.Button("BtnRateUs", card.RectTransform, "RATE US", ScreenKit.Bottom, new Vector2(0f, 220f),
            new Vector2(440f, 120f), Palette.Orange, Palette.OrangeDark, 60f).Button;
        settings.btnClose = ScreenKit.Button("BtnClose", card.RectTransform, "CLOSE", ScreenKit.Bottom, new Vector2(0f, 80f),
            new Vector2(340f, 100f), Palette.Candy, Palette.Berry, 50f).Button;
        return settings;
    }
}
