using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>One chest of the chest popup: closed until tapped, then showing the coins or the item it held.</summary>
public sealed class ItemChest : Behaviour
{
    public Button? btnChest;

    /// <summary>The item won (or the coin picture of an owned grand prize).</summary>
    public Image? imgIconReward;

    /// <summary>The coin picture of a coin chest.</summary>
    public GameObject? objRewardCoin;

    public Text? txtAmountCoin;

    public PopupChestKey? popupChestKey;


    public bool IsOpened => btnChest != null && !btnChest.GameObject.ActiveSelf;

    protected override void Awake()
    {
        btnChest?.OnClick.AddListener(OnClickChest);
    }

    /// <summary>Closes the chest again for a new opening of the popup.</summary>
    public void Init(PopupChestKey popup, RewardEndGame reward)
    {
        popupChestKey = popup;
        if (btnChest) btnChest!.GameObject.SetActive(true);
        if (objRewardCoin) objRewardCoin!.SetActive(false);
        if (txtAmountCoin) txtAmountCoin!.GameObject.SetActive(false);
        if (imgIconReward) imgIconReward!.GameObject.SetActive(false);
    }

    public void OnClickChest() => popupChestKey?.OpenChest(this);

    internal void ShowOpened() => btnChest?.GameObject.SetActive(false);

    internal void ShowCoins(int coins)
    {
        if (objRewardCoin) objRewardCoin!.SetActive(true);
        if (imgIconReward) imgIconReward!.GameObject.SetActive(false);
        SetAmount(coins);
    }

    /// <summary>The grand prize: the item's picture, or the coin picture and the coins when it was owned already.</summary>
    internal void ShowPrize(Sprite? picture, int? coins)
    {
        if (objRewardCoin) objRewardCoin!.SetActive(false);
        if (coins is int amount) SetAmount(amount);
        else if (txtAmountCoin) txtAmountCoin!.GameObject.SetActive(false);
        if (!imgIconReward) return;
        imgIconReward!.Sprite = picture;
        imgIconReward.GameObject.SetActive(true);
        imgIconReward.SetNativeSize();
    }

    private void SetAmount(int coins)
    {
        if (!txtAmountCoin) return;
        txtAmountCoin!.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "+{0}", coins);
        txtAmountCoin.GameObject.SetActive(true);
    }
}
