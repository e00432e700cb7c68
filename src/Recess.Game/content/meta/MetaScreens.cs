using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.Content.Art;
using Recess.Game.Content.Reminders;
using Recess.Game.Content.UI;
using Recess.Game.Progress;
using Recess.Game.Services;
using Recess.Game.UI;

namespace Recess.Game.Content.Meta;

/// <summary>
/// Builds what the player spends between levels: the character shop, the lucky wheel, the chest, the upgrades
/// (with their button in the lobby) and the reminders, and hands them to the screen controller and the player data. Called by the main
/// scene after the lobby screen exists.
/// </summary>
public static class MetaScreens
{
    public static MetaScreenSet Build(RectTransform canvas, UiController controller, PlayerDataManager data)
    {
        UseArt(data.dataTexture);
        var wheelData = LuckyWheelContent.Create();
        data.numberSpinDaily = wheelData.NumberSpinDaily;

        var wheel = LuckyWheelScreenBuilder.Build(canvas, wheelData);
        controller.LuckeyWheel = wheel;
        var chest = ChestScreenBuilder.Build(canvas);
        controller.PopupChestKey = chest;
        var upgrade = UpgradeScreenBuilder.Build(canvas);

        ReminderNotice? notice = null;
        Button? upgradeButton = null;
        var shopData = ShopContent.Create();
        var shop = ShopScreenBuilder.Build(canvas, shopData);
        controller.ShopCharater = shop;
        var lobby = controller.UiMainLobby;
        if (lobby != null)
        {
            lobby.dataShopSkin = shopData;
            var lobbyRect = lobby.GetComponent<RectTransform>()!;
            upgradeButton = ScreenKit.Button("BtnUpgrade", lobbyRect, "UPGRADE", ScreenKit.Right, new Vector2(-130f, -330f), new Vector2(220f, 170f),
                Palette.Sky, Palette.Navy, 44f).Button;
            var target = upgrade;
            upgradeButton.OnClick.AddListener(() =>
            {
                target.Show(true, true);
                Recess.Game.Audio.SoundManager.Instance?.PlaySoundButton();
            });
            notice = BuildNotice(lobbyRect);
            lobby.SetActionOpen(SaveNotice.ShowOnce(notice, () => data.RecordsSetAside));
            lobby.SetActionOpen(notice.ShowMissed);
        }

        var notifications = new GameObject("NotificationManager").AddComponent<NotificationManager>();
        notifications.data = ReminderTexts.Create();
        return new MetaScreenSet(shop, wheel, chest, upgrade, upgradeButton, notice, notifications);
    }

    /// <summary>
    /// The item pictures everywhere they are shown (the shop, the wheel, the chest, the reward popup and the win
    /// screen read them from the texture data), and the wheel's coin prize.
    /// </summary>
    public static void UseArt(DataTexture? texture)
    {
        if (texture == null) return;
        texture.ListIconHats = ItemIconArt.Hats();
        texture.ListIconSkins = ItemIconArt.Skins();
        texture.ListIconPets = ItemIconArt.Pets();
        texture.IconCoinLuckyWheel = MetaArt.CoinPile;
        texture.ListSprBgItemShops = new List<Sprite> { MetaArt.CardNormal, MetaArt.CardEquipped };
    }

    private static ReminderNotice BuildNotice(RectTransform lobby)
    {
        var holder = ScreenKit.Node("Reminders", lobby, ScreenKit.Top, new Vector2(0f, -430f), new Vector2(900f, 200f));
        var notice = holder.GameObject.AddComponent<ReminderNotice>();
        var panel = ScreenKit.Panel("Panel", holder, ScreenKit.Center, Vector2.Zero, new Vector2(900f, 200f), Palette.Cream);
        notice.panel = panel.GameObject;
        notice.txtTitle = ScreenKit.Label("Title", panel.RectTransform, "", 52f, Palette.Navy, ScreenKit.Top, new Vector2(0f, -50f),
            new Vector2(860f, 70f));
        notice.txtContent = ScreenKit.Label("Text", panel.RectTransform, "", 36f, Palette.Navy, ScreenKit.Bottom, new Vector2(0f, 60f),
            new Vector2(860f, 100f));
        // A message of the game's own may be long (it can name a file): it wraps, and shrinks to stay inside.
        notice.txtContent.HorizontalOverflow = HorizontalWrapMode.Wrap;
        notice.txtContent.BestFit = true;
        notice.txtContent.MinSize = 16;
        notice.txtContent.MaxSize = 36;
        notice.btnDismiss = panel.GameObject.AddComponent<Button>();
        notice.btnDismiss.TargetGraphic = panel;
        panel.GameObject.SetActive(false);
        return notice;
    }
}
