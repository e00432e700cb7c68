using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.Progress;

namespace Recess.Game.UI;

/// <summary>
/// The end-game reward track as the win screen and the stand-alone track popup show it: counts a win towards the
/// current reward, fills the bar and counts the percentage up, and opens the reward popup when the track is full.
/// </summary>
public sealed class RewardTrack
{
    public const float FillSeconds = 1f;
    public const float PopupDelay = 1f;

    public Image? iconRewardBg;
    public Image? iconReward;
    public Image? imgProcessReward;
    public Text? txtProcessReward;
    public Text? txtCoinReward;
    public DataRewardEndGame? dataRewards;

    public int percentReward;
    public int tmpPercent;

    private Tweener? tweenCoin;
    private Tweener? barFill;
    private Tweener? iconFill;

    /// <summary>
    /// One win counted. Answers whether the track was completed. The popup is opened by a delayed call that is not
    /// tied to the screen, so leaving the screen within the second does not lose the reward.
    /// </summary>
    public bool Step(PlayerDataManager data, DataTexture? icons, object owner)
    {
        if (txtCoinReward) txtCoinReward!.GameObject.SetActive(false);
        var list = dataRewards?.Datas;
        if (list == null || list.Count == 0)
        {
            Log.Warning("The end-game reward list is empty; the reward track is not shown");
            return false;
        }
        // The win counted, and the track reset when it completes, are saved as one.
        using var batch = Preferences.Batch();
        int index = data.GetCurrentIndexRewardEndGame();
        if (index < 0 || index >= list.Count)
        {
            data.SetCurrentIndexRewardEndGame(0);
            index = 0;
        }
        var reward = list[index];
        ShowIcon(data, icons, reward);

        int wins = data.GetProcessReceiveRewardEndGame() + 1;
        data.SetProcessReceiveRewardEndGame(wins);
        bool complete = wins >= reward.NumberWin;
        if (complete)
        {
            data.SetProcessReceiveRewardEndGame(0);
            Tweens.DelayedCall(PopupDelay, () => OpenRewardPopup(reward), ignoreTimeScale: true);
        }

        float fill = reward.NumberWin > 0 ? (float)wins / reward.NumberWin : 1f;
        barFill = FillTo(imgProcessReward, fill, barFill, owner);
        iconFill = FillTo(iconReward, fill, iconFill, owner);
        percentReward = (int)(fill * 100f);
        SetPercentReward(percentReward, owner);
        return complete;
    }

    /// <summary>
    /// Paints the track as it stands before this win (the reward's picture, the bar, the percentage), so a screen
    /// never opens on a blank icon; <see cref="Step"/> then counts the win from there.
    /// </summary>
    public void Preview(PlayerDataManager data, DataTexture? icons)
    {
        if (txtCoinReward) txtCoinReward!.GameObject.SetActive(false);
        if (Current(data) is not { } reward) return;
        ShowIcon(data, icons, reward);
        float fill = reward.NumberWin > 0 ? Math.Clamp((float)data.GetProcessReceiveRewardEndGame() / reward.NumberWin, 0f, 1f) : 1f;
        if (imgProcessReward) imgProcessReward!.FillAmount = fill;
        if (iconReward) iconReward!.FillAmount = fill;
        WritePercent((int)(fill * 100f));
    }

    /// <summary>The reward now being earned, without counting anything (for a preview).</summary>
    public RewardEndGame? Current(PlayerDataManager data)
    {
        var list = dataRewards?.Datas;
        if (list == null || list.Count == 0) return null;
        int index = data.GetCurrentIndexRewardEndGame();
        return list[index >= 0 && index < list.Count ? index : 0];
    }

    private void ShowIcon(PlayerDataManager data, DataTexture? icons, RewardEndGame reward)
    {
        Sprite? sprite;
        if (data.GetUnlockSkin(reward.Type, reward.Id))
        {
            sprite = icons?.IconCoin;
            if (txtCoinReward)
            {
                txtCoinReward!.Value = "+" + reward.NumberCoinReplace;
                txtCoinReward.GameObject.SetActive(true);
            }
        }
        else
        {
            sprite = ItemIconLookup.IconOf(icons, reward);
        }
        if (iconReward)
        {
            iconReward!.Sprite = sprite;
            iconReward.SetNativeSize();
        }
        if (iconRewardBg)
        {
            iconRewardBg!.Sprite = sprite;
            iconRewardBg.SetNativeSize();
        }
    }

    /// <summary>Counts the percentage label from what it shows now to <paramref name="percent"/> over a second.</summary>
    public void SetPercentReward(int percent, object owner)
    {
        if (tweenCoin == null || !tweenCoin.IsActive)
        {
            tweenCoin = Tween.To(() => tmpPercent, WritePercent, percent, FillSeconds)
                .SetEase(Ease.Linear)
                .SetAutoKill(false)
                .SetUpdate(true)
                .SetTarget(owner)
                .OnComplete(() =>
                {
                    tmpPercent = percentReward;
                    WritePercent(tmpPercent);
                });
        }
        tweenCoin.ChangeValues(tmpPercent, percent);
        tweenCoin.Play();
    }

    private void WritePercent(int value)
    {
        tmpPercent = value;
        if (txtProcessReward) txtProcessReward!.Value = value + "%";
    }

    private static Tweener? FillTo(Image? image, float fill, Tweener? running, object owner)
    {
        running?.Kill();
        if (!image) return null;
        image!.FillAmount = 0f;
        return Tween.To(() => image.FillAmount, v => image.FillAmount = v, fill, FillSeconds)
            .SetEase(Ease.OutCubic)
            .SetUpdate(true)
            .SetTarget(owner);
    }

    private static void OpenRewardPopup(RewardEndGame reward)
    {
        var ui = GameManager.Instance?.UiController;
        ui?.OpenPopupReward(reward, TypeDialogReward.END_GAME);
    }
}
