using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Platform;
using Recess.Game.Services;

namespace Recess.Game.UI;

/// <summary>
/// The settings screen: music and sound switches with their volumes, full screen and vertical sync where the
/// host has a window, and the store page. The game pauses while it is open. The volumes and display choices
/// are kept by the host (<see cref="IDeviceSettings"/>); the switches in the player's data.
/// </summary>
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
    public Slider? sliderMusic;
    public Slider? sliderSound;
    public Button? btnFullScreen;
    public Text? txtFullScreen;
    public Button? btnVSync;
    public Text? txtVSync;

    /// <summary>The rows shown only where the host has a window (full screen, vertical sync).</summary>
    public List<GameObject> displayRows = new();

    private bool restoring;

    private static IDeviceSettings? Device => PlatformServices.Current.DeviceSettings;

    protected override void Awake()
    {
        btnMusic?.OnClick.AddListener(ToggleMusic);
        btnSound?.OnClick.AddListener(ToggleSound);
        btnRateUs?.OnClick.AddListener(Rate);
        btnClose?.OnClick.AddListener(Close);
        sliderMusic?.OnValueChanged.AddListener(SetMusicVolume);
        sliderSound?.OnValueChanged.AddListener(SetSoundVolume);
        btnFullScreen?.OnClick.AddListener(ToggleFullScreen);
        btnVSync?.OnClick.AddListener(ToggleVSync);
        RestoreSettings();
    }

    public void RestoreSettings()
    {
        var device = Device;
        restoring = true;
        try
        {
            sliderMusic?.SetValueWithoutNotify(device?.MusicVolume ?? SoundManager.Instance?.MusicVolume ?? 1f);
            sliderSound?.SetValueWithoutNotify(device?.SoundVolume ?? SoundManager.Instance?.EffectsVolume ?? 1f);
        }
        finally
        {
            restoring = false;
        }
        bool display = device?.HasDisplay ?? false;
        foreach (var row in displayRows) if (row) row.SetActive(display);
        if (display)
        {
            if (txtFullScreen) txtFullScreen!.Value = device!.FullScreen ? OnLabel : OffLabel;
            if (txtVSync) txtVSync!.Value = device!.VSync ? OnLabel : OffLabel;
        }
        var data = GameManager.Instance?.PlayerDataManager;
        if (data == null) return;
        if (txtMusic) txtMusic!.Value = data.GetMusicSetting() ? OnLabel : OffLabel;
        if (txtSound) txtSound!.Value = data.GetSoundSetting() ? OnLabel : OffLabel;
    }

    public void SetMusicVolume(float volume)
    {
        if (restoring) return;
        if (Device is { } device) device.MusicVolume = volume;
        var sound = SoundManager.Instance;
        sound?.SetVolumes(volume, sound.EffectsVolume);
    }

    public void SetSoundVolume(float volume)
    {
        if (restoring) return;
        if (Device is { } device) device.SoundVolume = volume;
        var sound = SoundManager.Instance;
        sound?.SetVolumes(sound.MusicVolume, volume);
    }

    public void ToggleFullScreen()
    {
        if (Device is not { HasDisplay: true } device) return;
        device.FullScreen = !device.FullScreen;
        if (txtFullScreen) txtFullScreen!.Value = device.FullScreen ? OnLabel : OffLabel;
        SoundManager.Instance?.PlaySoundButton();
    }

    public void ToggleVSync()
    {
        if (Device is not { HasDisplay: true } device) return;
        device.VSync = !device.VSync;
        if (txtVSync) txtVSync!.Value = device.VSync ? OnLabel : OffLabel;
        SoundManager.Instance?.PlaySoundButton();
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
