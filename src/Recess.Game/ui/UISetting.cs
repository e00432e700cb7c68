using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Platform;
using Recess.Game.Services;

namespace Recess.Game.UI;

/// <summary>
/// The settings screen: music and sound switches with their volumes, full screen where the host has a window,
/// the way to the display, controls and comfort card, and the store page. The game pauses while it is open. The
/// volumes and display choices are kept by the host (<see cref="IDeviceSettings"/>); the switches in the player's data.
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

    /// <summary>Leaves the level being played for the lobby (shown only in a level).</summary>
    public Button? btnHome;

    /// <summary>Leaves the game (in the lobby, where the host allows it); the first press asks, the second quits.</summary>
    public Button? btnQuit;

    public Text? txtQuit;

    public const string QuitLabel = "QUIT";
    public const string QuitAskLabel = "SURE?";
    public const float QuitAskSeconds = 3f;

    private float quitArmedUntil = -1f;

    /// <summary>The close button's label: it resumes the level when one is paused under the screen.</summary>
    public Text? txtClose;

    /// <summary>Faces of a switch that is on and one that is off, so the two never look alike.</summary>
    public Color onColor = new(0.24f, 0.84f, 0.64f);
    public Color offColor = new(0.62f, 0.64f, 0.70f);

    public const string CloseLabel = "CLOSE";
    public const string ResumeLabel = "RESUME";
    public Slider? sliderMusic;
    public Slider? sliderSound;
    public Button? btnFullScreen;
    public Text? txtFullScreen;

    /// <summary>Opens the second card: display, controls and comfort.</summary>
    public Button? btnMore;

    public UISettingsPages? pages;

    /// <summary>The rows shown only where the host has a window (full screen).</summary>
    public List<GameObject> displayRows = new();

    private bool restoring;

    private static IDeviceSettings? Device => PlatformServices.Current.DeviceSettings;

    protected override void Awake()
    {
        btnMusic?.OnClick.AddListener(ToggleMusic);
        btnSound?.OnClick.AddListener(ToggleSound);
        btnRateUs?.OnClick.AddListener(Rate);
        btnClose?.OnClick.AddListener(Close);
        btnHome?.OnClick.AddListener(GoHome);
        btnQuit?.OnClick.AddListener(PressQuit);
        sliderMusic?.OnValueChanged.AddListener(SetMusicVolume);
        sliderSound?.OnValueChanged.AddListener(SetSoundVolume);
        btnFullScreen?.OnClick.AddListener(ToggleFullScreen);
        btnMore?.OnClick.AddListener(OpenPages);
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
        if (display) PaintSwitch(txtFullScreen, device!.FullScreen);
        var data = GameManager.Instance?.PlayerDataManager;
        if (data == null) return;
        PaintSwitch(txtMusic, data.GetMusicSetting());
        PaintSwitch(txtSound, data.GetSoundSetting());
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
        PaintSwitch(txtFullScreen, device.FullScreen);
        SoundManager.Instance?.PlaySoundButton();
    }

    public void ToggleMusic()
    {
        var data = GameManager.Instance?.PlayerDataManager;
        if (data == null) return;
        bool wasOn = data.GetMusicSetting();
        PaintSwitch(txtMusic, !wasOn);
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
        PaintSwitch(txtSound, !wasOn);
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

    /// <summary>A switch's word and its face's colour: ON bright, OFF grey.</summary>
    private void PaintSwitch(Text? label, bool on)
    {
        if (!label) return;
        label!.Value = on ? OnLabel : OffLabel;
        if (label.Transform.Parent?.GetComponent<Image>() is { } face) face.Color = on ? onColor : offColor;
    }

    /// <summary>Whether a level is being played under the screen (not the lobby).</summary>
    private static bool InLevel => GameManager.Instance is { } game && game && game.LevelManager is { } level && level
        && level is not LobbyManager;

    public void Open()
    {
        GameObject.SetActive(true);
        Show(true, true);
        RestoreSettings();
        bool inLevel = InLevel;
        if (btnHome) btnHome!.GameObject.SetActive(inLevel);
        bool canQuit = !inLevel && PlatformServices.Current.AppLifetime is { CanQuit: true };
        if (btnQuit) btnQuit!.GameObject.SetActive(canQuit);
        DisarmQuit();
        if (txtClose) txtClose!.Value = inLevel ? ResumeLabel : CloseLabel;
        GameManager.Instance?.Pause();
        SoundManager.Instance?.PlaySoundButton();
    }

    public void OpenPages()
    {
        if (pages) pages!.Open();
    }

    public void Close()
    {
        if (pages && pages!.IsShow) pages.Close();
        Show(false, true);
        GameObject.SetActive(false);
        GameManager.Instance?.Resume();
        SoundManager.Instance?.PlaySoundButton();
    }

    /// <summary>The quit button asks first: a second press within a few seconds leaves the game.</summary>
    public void PressQuit()
    {
        SoundManager.Instance?.PlaySoundButton();
        if (Time.UnscaledTime <= quitArmedUntil)
        {
            PlatformServices.Current.AppLifetime?.Quit();
            return;
        }
        quitArmedUntil = Time.UnscaledTime + QuitAskSeconds;
        if (txtQuit) txtQuit!.Value = QuitAskLabel;
    }

    private void DisarmQuit()
    {
        quitArmedUntil = -1f;
        if (txtQuit) txtQuit!.Value = QuitLabel;
    }

    protected override void Update()
    {
        if (quitArmedUntil >= 0f && Time.UnscaledTime > quitArmedUntil) DisarmQuit();
    }

    /// <summary>Gives up the level being played and goes back to the lobby, where the same level waits.</summary>
    public void GoHome()
    {
        Close();
        var game = GameManager.Instance;
        if (game && InLevel) game!.LoadLobby();
    }
}
