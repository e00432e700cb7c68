using System.Globalization;
using System.Numerics;
using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>
/// One milestone of the spin track: the item it gives and the spin count that gives it. A milestone reached
/// while its item is not owned hands the item out at once; an item owned already is never handed out again.
/// </summary>
public sealed class ItemFreeReward : Behaviour
{
    /// <summary>The spin count that fills the track.</summary>
    public const float TrackSpins = 20f;

    public Image? icon;
    public Text? txtNumberSpin;
    public Image? imgBg;

    /// <summary>0: given or owned; 1: still to come.</summary>
    public List<Sprite?> listSprBg = new();

    /// <summary>Length of the spin-track bar.</summary>
    public float WidthBar;

    public RewardEndGame? Data { get; private set; }

    /// <summary>Whether the milestone shows as reached (its item given or owned).</summary>
    public bool IsReached { get; private set; }

    public void Init(RewardEndGame data, int spins)
    {
        Data = data;
        if (txtNumberSpin) txtNumberSpin!.Value = data.NumberWin.ToString(CultureInfo.InvariantCulture);

        var game = GameManager.Instance;
        var store = game ? game!.PlayerDataManager : null;
        bool owned = store != null && store.GetUnlockSkin(data.Type, data.Id);
        if (!owned && spins >= data.NumberWin && store != null)
        {
            // The popup is opened before the unlock so that it shows the item, not its coin replacement.
            game!.UiController?.OpenPopupReward(new RewardEndGame(data.Type, data.Id), TypeDialogReward.LUCKY_WHEEL);
            store.SetUnlockSkin(data.Type, data.Id);
            owned = true;
        }
        IsReached = owned;
        SetBackground(owned ? 0 : 1);

        if (icon)
        {
            icon!.Sprite = ItemIconLookup.IconOf(store?.DataTexture, data);
            icon.SetNativeSize();
        }
        var rect = GetComponent<RectTransform>();
        if (rect != null) rect.AnchoredPosition = new Vector2(WidthBar * data.NumberWin / TrackSpins, 10f);
    }

    private void SetBackground(int index)
    {
        if (!imgBg || index >= listSprBg.Count) return;
        imgBg!.Sprite = listSprBg[index];
    }
}
