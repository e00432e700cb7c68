using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>The one object through which the game opens its screens.</summary>
public sealed class UiController : Behaviour
{
    public UiMainLobby? UiMainLobby;
    public UiLose? UiLose;

    /// <summary>Not used: each level opens its own win screen.</summary>
    public UiWin? UiWin;

    public UICanvas? ShopCharater;
    public UiTop? UiTop;
    public PopupRewardEndGame? PopupRewardEndGame;

    /// <summary>The chest popup; it is given its prize through its one-argument <c>Init</c>.</summary>
    public UICanvas? PopupChestKey;

    public UICanvas? LuckeyWheel;
    public GameObject? Loading;
    public GameObject? ObjTutHand;

    /// <summary>The word shown over the play the moment the player is out.</summary>
    public Image? ImgEliminated;
    public Joystick? Joystick;
    public GameObject? ObjJoyStick;

    /// <summary>Kept for the start-up order; nothing needs doing.</summary>
    public void Init()
    {
    }

    public void OpenUiLose() => UiLose?.Show(true, true);

    /// <summary>Opens the current level's own win screen with the level's coins.</summary>
    public void OpenUiWin(int gold)
    {
        var level = LevelManager.Instance;
        var win = level ? level!.UIWin : null;
        if (win == null)
        {
            Log.Error("The level has no win screen to open");
            return;
        }
        win.Show(true, true);
        win.Init(gold);
    }

    public void OpenShopCharacter() => ShopCharater?.Show(true, true);

    /// <summary>Ignored while the reward popup is already shown.</summary>
    public void OpenPopupReward(RewardEndGame reward, TypeDialogReward type)
    {
        if (PopupRewardEndGame == null || PopupRewardEndGame.IsShow) return;
        PopupRewardEndGame.Show(true, true);
        PopupRewardEndGame.Init(reward, type);
    }

    public void OpenPopupChestKey(RewardEndGame reward)
    {
        if (PopupChestKey == null) return;
        PopupChestKey.Show(true, true);
        PopupChestKey.SendMessage("Init", reward);
    }

    public void OpenLuckyWheel() => LuckeyWheel?.Show(true, true);

    public void OpenLoading(bool isLoading)
    {
        if (Loading) Loading!.SetActive(isLoading);
    }

    public void ActiveTutHand(bool isActive)
    {
        if (ObjTutHand) ObjTutHand!.SetActive(isActive);
    }

    private PopUpBanner? eliminated;

    /// <summary>Pops the "ELIMINATED" word up over the play, or takes it away.</summary>
    public void ShowEliminated(bool show)
    {
        if (!ImgEliminated) return;
        if (show)
        {
            // A light's or a warning's banner still up would stand beside the word and its cause.
            PopUpBanner.FinishAll();
            eliminated ??= PopUpBanner.For(ImgEliminated, stay: 0.85f);
            ImgEliminated!.GameObject.SetActive(true);
            eliminated?.Show();
        }
        else
        {
            eliminated?.Finish();
            ImgEliminated!.GameObject.SetActive(false);
        }
    }

    /// <summary>Enables or disables the on-screen movement joystick.</summary>
    public void SetJoystickActive(bool active)
    {
        if (ObjJoyStick) ObjJoyStick!.SetActive(active);
        if (Joystick)
        {
            Joystick!.GameObject.SetActive(active);
            Joystick.Enabled = active;
        }
        else
        {
            Engine.Joystick.SetEnabled(Constants.MAIN_JOINSTICK, active);
        }
    }
}
