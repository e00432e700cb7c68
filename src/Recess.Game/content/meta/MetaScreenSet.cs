using Recess.Engine;
using Recess.Game.Services;
using Recess.Game.UI;

namespace Recess.Game.Content.Meta;

/// <summary>The meta-game's screens as built, for the scene that holds them.</summary>
public sealed record MetaScreenSet(
    ShopCharacter Shop,
    LuckyWheel LuckyWheel,
    PopupChestKey PopupChestKey,
    UIUpgrade Upgrade,
    Button? UpgradeButton,
    ReminderNotice? ReminderNotice,
    NotificationManager Notifications);
