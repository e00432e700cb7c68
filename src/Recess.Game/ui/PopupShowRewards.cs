/*
 * Counts one win towards the end-game reward whenever the popup goes from hidden to shown. Show
 * detects that change and calls Step, which hands the popup's widgets and reward list to a
 * RewardTrack kept between showings. The track does the counting, painting and reward opening; its
 * result decides whether Step goes on to the show-rate flag.
 */
using Recess.Engine;
using Recess.Game.Progress;
using Recess.Game.Services;

namespace Recess.Game.UI;

/// <summary>The reward track on its own: each showing counts a win towards the current reward.</summary>
public sealed class PopupShowRewards : UICanvas
{
    public const int ShowRateDefault = 1000;

    public Image? iconRewardBg;
    public Image? iconReward;
    public Image? imgProcessReward;
    public Text? txtProcessReward;
    public Text? txtCoinReward;
    public DataRewardEndGame? dataRewards;

    private RewardTrack? track;

    public override void Show(bool isShown, bool isHideMain)
    {
        // Read before the base call, which changes IsShow; showing an already open popup must not
        // count a second win.
        bool wasShown = IsShow;
        base.Show(isShown, isHideMain);
        if (isShown && !wasShown) Step();
    }

    private void Step()
    {
        var game = GameManager.Instance;
        if (!game) return;
        var data = game!.PlayerDataManager;
        track ??= new RewardTrack();
        track.iconRewardBg = iconRewardBg;
        track.iconReward = iconReward;
        track.imgProcessReward = imgProcessReward;
        track.txtProcessReward = txtProcessReward;
        track.txtCoinReward = txtCoinReward;
        track.dataRewards = dataRewards ?? data.DataRewardEndGame;
        bool complete = track.Step(data, data.DataTexture, this);
        if (complete) return;
        // Reached only when this win did not complete the track. The stored flag goes from 0 to 1
        // once the display level reaches the configured one.
        int showAt = NimbexRemoteConfig.GetIntConfig(UiWin.ShowRateConfigKey, ShowRateDefault);
        if (Preferences.GetInt(PlayerDataKeys.ShowRate, 0) == 0 && game.DataLevel.DisplayLevel >= showAt)
            Preferences.SetInt(PlayerDataKeys.ShowRate, 1);
    }
}
