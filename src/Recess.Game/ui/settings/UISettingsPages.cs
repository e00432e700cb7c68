/*
 * Fills the choice buttons from the device settings and writes each change straight back through
 * the callbacks it hands them. Key changes run over several frames: StartCapture marks a button as
 * waiting, Update polls the input, and CaptureKey or CapturePad ends the wait and binds. A key
 * refused without a swap goes to Ask, which parks it in pending until Answer trades or drops it.
 * The waiting index here and the Capturing flag on the shared bindings change together, so a wait
 * must begin in StartCapture and end in StopCapture.
 */
using System.Globalization;
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Platform;

namespace Recess.Game.UI;

/// <summary>
/// The settings screen's second card: display (window or full screen, window size, render scale, interface
/// size, vertical sync, frame cap), controls (two keys for each action, the pad's confirm and back, back to the
/// defaults) and comfort (less motion, no flashes, captions). Every change applies at once and is kept by the
/// host. Choosing a key waits for the next key (or pad button); a key another action has asks before the two
/// trade.
/// </summary>
public sealed class UISettingsPages : UICanvas
{
    public const string PressKeyLabel = "PRESS A KEY";
    public const string PressButtonLabel = "PRESS A BUTTON";
    public const string NoWindowLabel = "DISPLAY CHOICES NEED A WINDOW";

    /// <summary>A key not given in this long is not waited for any more.</summary>
    public const float CaptureSeconds = 6f;

    /// <summary>
    /// The callbacks use the chosen index to read these arrays, so labels must be built in the same
    /// order. A scale of 0 is shown as AUTOMATIC, and a frame cap of 0 as UNLIMITED.
    /// </summary>
    public static readonly float[] RenderScales = { 0f, 0.5f, 0.75f, 1f };
    public static readonly float[] InterfaceScales = { 0.9f, 1f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f };
    public static readonly int[] FrameCaps = { 30, 60, 120, 0 };

    /// <summary>
    /// Tabs, faces and pages are matched by index: tab 1 lights face 1 and shows page 1.
    /// </summary>
    public List<Button> tabs = new();
    /// <summary>Each tab's face, bright on the page shown.</summary>
    public List<Image> tabFaces = new();
    public List<GameObject> pages = new();
    public Color tabOnColor = new(0.24f, 0.84f, 0.64f);
    public Color tabOffColor = new(0.62f, 0.64f, 0.70f);
    public Button? btnBack;

    public ChoiceButton? windowMode;
    public ChoiceButton? windowSize;
    public ChoiceButton? renderScale;
    public ChoiceButton? interfaceScale;
    public ChoiceButton? vsync;
    public ChoiceButton? frameCap;
    public GameObject? displayRows;
    public Text? txtNoWindow;

    public ChoiceButton? reduceMotion;
    public ChoiceButton? noFlashes;
    public ChoiceButton? captions;

    /// <summary>Each action's two key buttons, in <see cref="KeyBindings.Actions"/> order.</summary>
    public List<Button> keyButtons = new();
    /// <summary>
    /// Runs parallel to the key buttons; the same index names the button, its label and its
    /// binding.
    /// </summary>
    public List<Text> keyLabels = new();
    public Button? btnPadConfirm;
    public Text? txtPadConfirm;
    public Button? btnPadBack;
    public Text? txtPadBack;
    public Button? btnResetKeys;

    /// <summary>The question asked before a key changes hands.</summary>
    public GameObject? prompt;
    public Text? txtPrompt;
    public Button? btnSwap;
    public Button? btnKeep;

    private static readonly string[] OnOff = { "OFF", "ON" };
    /// <summary>
    /// The sizes behind the window size button, in the order shown; its callback looks the pick up
    /// here, so list and labels must be refilled together.
    /// </summary>
    private readonly List<(int Width, int Height)> sizes = new();
    private int page;
    private int capturing = -1;
    /// <summary>
    /// The input frame in which the wait began; Update ignores presses from that frame.
    /// </summary>
    private int captureFrame;
    private float captureUntil;
    /// <summary>
    /// The binding the open question is about; set by Ask, used up by Answer, dropped by Close.
    /// </summary>
    private (BoundAction Action, int Slot, Key Key)? pending;

    private static IDeviceSettings? Device => PlatformServices.Current.DeviceSettings;

    private static KeyBindings Keys => Input.State.Bindings;

    public int Page => page;

    /// <summary>The key button waiting for a key (action × 2 + slot; -2 pad confirm, -3 pad back), or -1.</summary>
    public int Capturing => capturing;

    /// <summary>
    /// Read from the prompt object itself, so there is no second flag to keep in step; without a
    /// prompt it is false.
    /// </summary>
    public bool IsAsking => prompt is { } p && p.ActiveSelf;

    protected override void Awake()
    {
        for (int i = 0; i < tabs.Count; i++)
        {
            // The lambda needs a copy, because a for loop has one variable for all its rounds:
            // with three tabs, each would otherwise pass 3.
            int index = i;
            tabs[i].OnClick.AddListener(() => ShowPage(index));
        }
        btnBack?.OnClick.AddListener(Close);
        for (int i = 0; i < keyButtons.Count; i++)
        {
            int index = i;
            keyButtons[i].OnClick.AddListener(() => StartCapture(index));
        }
        btnPadConfirm?.OnClick.AddListener(() => StartCapture(-2));
        btnPadBack?.OnClick.AddListener(() => StartCapture(-3));
        btnResetKeys?.OnClick.AddListener(ResetKeys);
        btnSwap?.OnClick.AddListener(() => Answer(swap: true));
        btnKeep?.OnClick.AddListener(() => Answer(swap: false));
        if (prompt) prompt!.SetActive(false);
    }

    public void Open()
    {
        GameObject.SetActive(true);
        Show(true, true);
        Refresh();
        ShowPage(page);
        SoundManager.Instance?.PlaySoundButton();
    }

    /// <summary>
    /// Closing during a question counts as leaving the keys alone: the pending binding is dropped
    /// without being applied.
    /// </summary>
    public void Close()
    {
        StopCapture();
        if (prompt) prompt!.SetActive(false);
        pending = null;
        Show(false, true);
        GameObject.SetActive(false);
        SoundManager.Instance?.PlaySoundButton();
    }

    public void ShowPage(int index)
    {
        StopCapture();
        // The inner Max keeps the upper bound at 0 when there are no pages; Math.Clamp throws if
        // the maximum is below the minimum.
        page = Math.Clamp(index, 0, Math.Max(0, pages.Count - 1));
        for (int i = 0; i < pages.Count; i++) if (pages[i]) pages[i].SetActive(i == page);
        for (int i = 0; i < tabFaces.Count; i++) if (tabFaces[i]) tabFaces[i].Color = i == page ? tabOnColor : tabOffColor;
    }

    /// <summary>Shows what the host keeps now.</summary>
    public void Refresh()
    {
        // Set stores and shows a value without calling its callback, so refreshing writes nothing
        // back to the device and plays no sound.
        var device = Device;
        bool display = device?.HasDisplay ?? false;
        if (displayRows) displayRows!.SetActive(display);
        if (txtNoWindow) txtNoWindow!.GameObject.SetActive(!display);
        if (display) RefreshDisplay(device!);
        reduceMotion?.Set(OnOff, Tweens.ReduceMotion ? 1 : 0, i => SetReduceMotion(i == 1));
        noFlashes?.Set(OnOff, Comfort.NoFlashes ? 1 : 0, i => SetNoFlashes(i == 1));
        captions?.Set(OnOff, Comfort.Captions ? 1 : 0, i => SetCaptions(i == 1));
        PaintKeys();
    }

    private void RefreshDisplay(IDeviceSettings device)
    {
        windowMode?.Set(new[] { "WINDOW", "FULL SCREEN" }, device.FullScreen ? 1 : 0, i => Apply(() => device.FullScreen = i == 1));
        sizes.Clear();
        sizes.AddRange(device.WindowSizes);
        var current = device.WindowSize;
        // The window may have a size the device does not list; it is added so that IndexOf finds
        // it after sorting. Tuples sort by width, then height: 1280 x 720 comes before 1280 x 800.
        if (!sizes.Contains(current)) sizes.Add(current);
        sizes.Sort();
        windowSize?.Set(sizes.ConvertAll(s => s.Width.ToString(CultureInfo.InvariantCulture) + " x " + s.Height.ToString(CultureInfo.InvariantCulture)),
            sizes.IndexOf(current), i => Apply(() =>
            {
                device.WindowSize = sizes[i];
                // Show only repaints the mode button as WINDOW; its callback, which writes
                // FullScreen, does not run.
                windowMode?.Show(0);
            }));
        renderScale?.Set(Array.ConvertAll(RenderScales, s => s == 0f ? "AUTOMATIC" : Percent(s)), Nearest(RenderScales, device.RenderScale),
            i => Apply(() => device.RenderScale = RenderScales[i]));
        interfaceScale?.Set(Array.ConvertAll(InterfaceScales, Percent), Nearest(InterfaceScales, device.InterfaceScale), i => Apply(() =>
        {
            device.InterfaceScale = InterfaceScales[i];
            // The device keeps the scale, while this changes the running interface.
            UiSystem.Current.InterfaceScale = InterfaceScales[i];
        }));
        vsync?.Set(OnOff, device.VSync ? 1 : 0, i => Apply(() => device.VSync = i == 1));
        // IndexOf gives -1 for a cap outside the list, which Max turns into the first choice; the
        // device keeps its own cap until the button is pressed.
        frameCap?.Set(Array.ConvertAll(FrameCaps, c => c == 0 ? "UNLIMITED" : c.ToString(CultureInfo.InvariantCulture)),
            Math.Max(0, Array.IndexOf(FrameCaps, device.FrameCap)), i => Apply(() => device.FrameCap = FrameCaps[i]));
    }

    public void SetReduceMotion(bool on) => Apply(() =>
    {
        // Set here as well as on the device, so tweens follow the choice even when there are no
        // device settings.
        Tweens.ReduceMotion = on;
        if (Device is { } device) device.ReduceMotion = on;
    });

    public void SetNoFlashes(bool on) => Apply(() =>
    {
        if (Device is { } device) device.NoFlashes = on;
    });

    public void SetCaptions(bool on) => Apply(() =>
    {
        if (Device is { } device) device.Captions = on;
    });

    private static void Apply(Action change)
    {
        change();
        SoundManager.Instance?.PlaySoundButton();
    }

    /// <summary>
    /// Rounds before the cast, which would cut a product just under a whole number down by one;
    /// 0.75 gives "75%".
    /// </summary>
    private static string Percent(float share) => ((int)MathF.Round(share * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Finds the choice closest to a stored value that may not be in the list: a render scale of
    /// 0.8 selects 0.75. On a tie the earlier entry stays, because the comparison is strict.
    /// </summary>
    private static int Nearest(float[] values, float value)
    {
        int best = 0;
        for (int i = 1; i < values.Length; i++)
            if (Math.Abs(values[i] - value) < Math.Abs(values[best] - value)) best = i;
        return best;
    }

    // ---- Keys ---------------------------------------------------------------------------------------------------

    public void StartCapture(int index)
    {
        if (IsAsking) return;
        // Ends an earlier wait first, so that its button gets its key name back before another one
        // shows the prompt text.
        StopCapture();
        capturing = index;
        captureFrame = Input.State.Frame;
        // Unscaled time, so the wait runs out even if the game's time scale is 0.
        captureUntil = Time.UnscaledTime + CaptureSeconds;
        Keys.Capturing = true;
        if (LabelOf(index) is { } label) label.Value = index < -1 ? PressButtonLabel : PressKeyLabel;
        SoundManager.Instance?.PlaySoundButton();
    }

    private void StopCapture()
    {
        // Callers may stop without checking whether a wait is on. The index is cleared before
        // PaintKeys, which skips the waiting label and would otherwise leave the prompt text
        // standing.
        if (capturing == -1) return;
        capturing = -1;
        Keys.Capturing = false;
        PaintKeys();
    }

    protected override void Update()
    {
        if (capturing == -1) return;
        var state = Input.State;
        // The press that started the wait is not its answer.
        if (state.Frame == captureFrame) return;
        if (Time.UnscaledTime > captureUntil || state.Mouse.Pressed)
        {
            StopCapture();
            return;
        }
        if (capturing < -1) CapturePad(state);
        else CaptureKey(state);
    }

    private void CaptureKey(InputState state)
    {
        // A key is expected here, so Start or the pad's back button serves as cancel for a player
        // holding the pad.
        if (state.GetGamepadButtonDown(GamepadButton.Start) || state.GetGamepadButtonDown(Keys.PadBack))
        {
            StopCapture();
            return;
        }
        var key = FirstKeyDown(state);
        if (key == Key.None) return;
        // Action and slot must be worked out before StopCapture resets the index to -1. With two
        // slots, index 5 is action 2, slot 1.
        var action = KeyBindings.Actions[capturing / KeyBindings.Slots];
        int slot = capturing % KeyBindings.Slots;
        StopCapture();
        if (!KeyBindings.Bindable(key)) return;
        // Bind without a swap reports false when it did not take the key; nothing is stored then,
        // and Ask looks for the clash.
        if (Keys.Bind(action, slot, key, swap: false))
        {
            Stored();
            return;
        }
        Ask(action, slot, key);
    }

    private void CapturePad(InputState state)
    {
        // The mirror of CaptureKey: any keyboard key cancels. A pad button outside PadChoices is
        // ignored and the wait goes on.
        if (state.AnyKeyDown)
        {
            StopCapture();
            return;
        }
        foreach (var button in KeyBindings.PadChoices)
        {
            if (!state.GetGamepadButtonDown(button)) continue;
            // Read before StopCapture, which clears the index that tells confirm from back.
            bool confirm = capturing == -2;
            StopCapture();
            Keys.BindPad(confirm, button);
            Stored();
            return;
        }
    }

    /// <summary>
    /// If several keys go down in one frame, the first in enum order wins.
    /// </summary>
    private static Key FirstKeyDown(InputState state)
    {
        if (!state.AnyKeyDown) return Key.None;
        foreach (var key in AllKeys)
            if (state.GetKeyDown(key)) return key;
        return Key.None;
    }

    /// <summary>
    /// Kept because Enum.GetValues builds a new array on each call.
    /// </summary>
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private void Ask(BoundAction action, int slot, Key key)
    {
        // With no clash to name, or no prompt to show it in, the bindings stay as they are and no
        // question opens.
        if (Keys.Clash(action, key) is not { } clash || !prompt) return;
        pending = (action, slot, key);
        bool canSwap = Keys.CanSwap(action, slot, clash);
        if (txtPrompt) txtPrompt!.Value = canSwap
            ? $"{KeyNames.Of(key)} IS USED FOR {KeyNames.Of(clash.Action)}.\nSWAP THEM?"
            : $"{KeyNames.Of(key)} IS THE ONLY KEY FOR {KeyNames.Of(clash.Action)}.";
        // When a trade is impossible the text only informs, and the swap button is hidden so that
        // keeping is the answer left.
        if (btnSwap) btnSwap!.GameObject.SetActive(canSwap);
        prompt!.SetActive(true);
    }

    /// <summary>The answer to the question: trade the keys, or leave both as they were.</summary>
    public void Answer(bool swap)
    {
        if (prompt) prompt!.SetActive(false);
        // Stores only if a binding was pending, the answer was to swap and Bind accepted it.
        if (pending is { } p && swap && Keys.Bind(p.Action, p.Slot, p.Key, swap: true)) Stored();
        pending = null;
        PaintKeys();
        SoundManager.Instance?.PlaySoundButton();
    }

    public void ResetKeys()
    {
        StopCapture();
        Keys.ResetToDefaults();
        Stored();
        SoundManager.Instance?.PlaySoundButton();
    }

    private void Stored()
    {
        // Without device settings the new keys still hold in the running bindings, but are not
        // handed on to be kept.
        Device?.StoreKeys(Keys);
        PaintKeys();
    }

    private void PaintKeys()
    {
        var keys = Keys;
        for (int i = 0; i < keyLabels.Count && i < KeyBindings.Actions.Length * KeyBindings.Slots; i++)
            if (i != capturing && keyLabels[i]) keyLabels[i].Value = KeyNames.Of(keys.Get(KeyBindings.Actions[i / KeyBindings.Slots], i % KeyBindings.Slots));
        if (capturing != -2 && txtPadConfirm) txtPadConfirm!.Value = KeyNames.Of(keys.PadConfirm);
        if (capturing != -3 && txtPadBack) txtPadBack!.Value = KeyNames.Of(keys.PadBack);
    }

    /// <summary>
    /// Gives null for a button without a label; the wait then runs with no prompt text.
    /// </summary>
    private Text? LabelOf(int index) => index switch
    {
        -2 => txtPadConfirm,
        -3 => txtPadBack,
        >= 0 when index < keyLabels.Count => keyLabels[index],
        _ => null,
    };

    protected override void OnDisable()
    {
        // Never left waiting for a key behind a closed screen.
        StopCapture();
        base.OnDisable();
    }
}
