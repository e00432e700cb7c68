using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Platform;
using Recess.Game.Services;

namespace Recess.Game.UI;

/// <summary>The settings screen: music and sound switches and the store page. The game pauses while it is open.</summary>
public sealed class UISetting : UICanvas
{
    public const string OnLabel = "ON";
    public const string OffLabel = "OFF";

    public Button? btnMusic;
    public Text? txtMusic;
    public Button? btnSound;
    public Text? txtSound;
    public Button? btnRateUs;
    public Button? btnClose;

    protected override void Awake()
    {
        btnMusic?.OnClick.AddListener(ToggleMusic);
        btnSound?.OnClick.AddListener(ToggleSound);
        btnRateUs?.OnClick.AddListener(Rate);
        btnClose?.OnClick.AddListener(Close);
        RestoreSettings();
    }

    public void RestoreSettings()
    {
        var data = GameManager.Instance?.PlayerDataManager;
        if (data == null) return;
        if (txtMusic) txtMusic!.Value = data.GetMusicSetting() ? OnLabel : OffLabel;
        if (txtSound) txtSound!.Value = data.GetSoundSetting() ? OnLabel : OffLabel;
    }

    public void ToggleMusic()
    {
        var data = GameManager.Instance?.PlayerDataManager;
        if (data == null) return;
        bool wasOn = data.GetMusicSetting();
        if (txtMusic) txtMusic!.Value = wasOn ? OffLabel : OnLabel;
        data.SetMusicSetting(!wasOn);
        var sound = SoundManager.Instance;
        sound?.PlaySoundButton();
        sound?.SettingMusic(!wasOn);
    }

    public void ToggleSound()
    {
        var data = GameManager.Instance?.PlayerDataManager;
        if (data == null) return;
        bool wasOn = data.GetSoundSetting();
        if (txtSound) txtSound!.Value = wasOn ? OffLabel : OnLabel;
        data.SetSoundSetting(!wasOn);
        var sound = SoundManager.Instance;
        sound?.PlaySoundButton();
        sound?.SettingFxSound(!wasOn);
    }

    /// <summary>Opens the game's store page; where nothing can open it, that is logged.</summary>
    public void Rate()
    {
        string address = StoreSettings.Current.StorePageAddress;
        var store = PlatformServices.Current.Store;
        if (store != null && store.Open(address)) return;
        Log.Warning($"The store page {address} could not be opened");
        PopupDialogCanvas.Instance?.Show(PopupRateGame.ThanksMessage);
    }

    public void Open()
    {
        GameObject.SetActive(true);
        Show(true, true);
        RestoreSettings();
        GameManager.Instance?.Pause();
        SoundManager.Instance?.PlaySoundButton();
    }

    public void Close()
    {
        Show(false, true);
        GameObject.SetActive(false);
        GameManager.Instance?.Resume();
        SoundManager.Instance?.PlaySoundButton();
    }
}
