/*
 * Turns one wheel prize into an icon and an optional coin number. LuckyWheel calls Init for its
 * slots whenever it lays the wheel out, skipping the slot of an item just won so that its picture
 * stays. Init reads ownership from the store but pays and saves nothing. Awake caches the two
 * transforms that LateUpdate then holds level.
 */
using System.Globalization;
using System.Numerics;
using Recess.Engine;
using Recess.Game.Progress;

namespace Recess.Game.UI;

/// <summary>The picture of one slot of the wheel: the prize's icon and, for coins, the amount. It stays upright while the wheel turns.</summary>
public sealed class RewardLuckyWheel : Behaviour
{
    public Image? iconReward;
    public Text? txtNumberCoin;

    private Transform? transIcon;
    private Transform? transNumberCoin;

    public DataRewardLuckyWheel? Data { get; private set; }

    protected override void Awake()
    {
        // An unassigned icon or label leaves its transform null, and LateUpdate skips it.
        transIcon = iconReward ? iconReward!.Transform : null;
        transNumberCoin = txtNumberCoin ? txtNumberCoin!.Transform : null;
    }

    /// <summary>Shows the prize as it stands for this player: an item already owned shows the coins paid instead.</summary>
    public void Init(DataRewardLuckyWheel data, PlayerDataManager? store)
    {
        Data = data;
        var icons = store?.DataTexture;
        var iconCoinLuckyWheel = icons?.IconCoinLuckyWheel;
        // An earlier Init may have hidden the label for an unowned item, so it is shown again
        // before the kind is examined.
        SetLabelShown(true);
        // Coins have no equipment category, and without a store nothing counts as owned. A hat
        // with NumberCoinReplace 300 shows only its own icon until it is unlocked, then the coin
        // icon and "300".
        bool owned = data.Equipment is { } category && store != null && store.GetUnlockSkin(category, data.IdType);
        switch (data.Type)
        {
            case TypeGift.GOLD:
                SetIcon(iconCoinLuckyWheel);
                SetLabel(data.Amount);
                break;
            case TypeGift.HAT:
                if (owned)
                {
                    SetIcon(iconCoinLuckyWheel);
                    SetLabel(data.NumberCoinReplace);
                }
                else
                {
                    SetIcon(icons?.GetIconHat(data.IdType));
                    SetLabelShown(false);
                }
                break;
            case TypeGift.SKIN:
            case TypeGift.PET:
                if (owned)
                {
                    // Owned skins and pets use IconCoin, while coin prizes and owned hats use
                    // IconCoinLuckyWheel.
                    SetIcon(icons?.IconCoin);
                    SetLabel(data.NumberCoinReplace);
                }
                else
                {
                    SetIcon(data.Type == TypeGift.SKIN ? icons?.GetIconSkin(data.IdType) : icons?.GetIconPet(data.IdType));
                    SetLabelShown(false);
                }
                break;
            // Other kinds keep the sprite and label text already there.
            default:
                if (iconReward) iconReward!.SetNativeSize();
                break;
        }
    }

    protected override void LateUpdate()
    {
        // Rotation is reset every frame because a turning parent would otherwise tilt the picture.
        if (transIcon != null) transIcon.Rotation = Quaternion.Identity;
        if (transNumberCoin != null) transNumberCoin.Rotation = Quaternion.Identity;
    }

    private void SetIcon(Sprite? sprite)
    {
        if (!iconReward) return;
        iconReward!.Sprite = sprite;
        // The size comes from the sprite, so this must follow the assignment.
        iconReward.SetNativeSize();
    }

    private void SetLabel(int coins)
    {
        if (txtNumberCoin) txtNumberCoin!.Value = coins.ToString(CultureInfo.InvariantCulture);
    }

    private void SetLabelShown(bool shown)
    {
        if (txtNumberCoin) txtNumberCoin!.GameObject.SetActive(shown);
    }
}
