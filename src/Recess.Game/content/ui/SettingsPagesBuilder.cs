/*
 * Builds the second settings card and fills the fields of a UISettingsPages component with its
 * controls. Build makes the tabs and an empty page for each, then BuildDisplay, BuildControls and
 * BuildComfort fill the pages by index, so the order of the titles array must match those calls.
 * Row and KeyTitle keep the layout uniform. Buttons carry placeholder captions and no handlers.
 * The swap prompt is added last, over the card, and the whole screen is returned inactive.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.UI;

namespace Recess.Game.Content.UI;

/// <summary>
/// The settings screen's second card, in the first one's look: three tabs (display, controls, comfort), a page of
/// rows under them, and back. Each row is a title and a button showing its value; the controls page has two
/// columns of actions, each with its two keys.
/// </summary>
public static class SettingsPagesBuilder
{
    private const float CardWidth = 1700f;
    private const float CardHeight = 900f;
    /// <summary>
    /// Offsets of row centres from the card's top edge. The tabs end at -120 and an 88-high button
    /// centred at -180 starts at -136, so a smaller drop would run into the tabs.
    /// </summary>
    private const float FirstRowY = -180f;
    private const float RowHeight = 100f;
    private const float KeyFirstRowY = -175f;
    private const float KeyRowHeight = 95f;
    /// <summary>
    /// Distance of each key column's reference point from the card's middle, negative for the left
    /// column. Titles and key buttons are both offset from it.
    /// </summary>
    private const float ColumnX = 420f;

    public static UISettingsPages Build(RectTransform canvas)
    {
        var root = ScreenKit.Fill("UISettingsPages", canvas);
        root.GameObject.SetActive(false);
        var screen = root.GameObject.AddComponent<UISettingsPages>();
        screen.isAutoSetSortingLayer = true;
        ScreenKit.Shade(root);
        var card = ScreenKit.Panel("Card", root, ScreenKit.Center, Vector2.Zero, new Vector2(CardWidth, CardHeight), Palette.Cream).RectTransform;
        screen.tabOnColor = Palette.Mint;
        screen.tabOffColor = Palette.Shade(Palette.Navy, 0.55f);

        string[] titles = { "DISPLAY", "CONTROLS", "COMFORT" };
        for (int i = 0; i < titles.Length; i++)
        {
            // Tab centres fall at -440, 0 and 440; with a width of 400 that leaves gaps of 40.
            var (tab, _) = ScreenKit.Button("Tab" + titles[i], card, titles[i], ScreenKit.Top, new Vector2((i - 1) * 440f, -70f), new Vector2(400f, 100f),
                Palette.Grape, Palette.Navy, 50f);
            screen.tabs.Add(tab);
            // ScreenKit.Button puts the bright face in AlsoTinted and the darker lip in
            // TargetGraphic, so the face is tried first. The rest are fallbacks for an entry that
            // is not an Image; an empty list would still throw.
            screen.tabFaces.Add(tab.AlsoTinted[0] as Image ?? tab.TargetGraphic as Image ?? tab.GameObject.GetComponent<Image>()!);
            var page = ScreenKit.Fill("Page" + titles[i], card);
            // Tabs, tabFaces and pages are filled in step, so one index picks the same section in
            // all three. The pages cover the same area and are all left active here.
            screen.pages.Add(page.GameObject);
        }
        screen.tabs[0].FocusFirst = true;

        BuildDisplay(screen, screen.pages[0].GetComponent<RectTransform>()!);
        BuildControls(screen, screen.pages[1].GetComponent<RectTransform>()!);
        BuildComfort(screen, screen.pages[2].GetComponent<RectTransform>()!);

        screen.btnBack = ScreenKit.Button("BtnBack", card, "BACK", ScreenKit.Bottom, new Vector2(560f, 70f), new Vector2(320f, 100f),
            Palette.Candy, Palette.Berry, 50f).Button;
        screen.btnBack.IsCancel = true;
        BuildPrompt(screen, root);
        return screen;
    }

    private static void BuildDisplay(UISettingsPages screen, RectTransform page)
    {
        var rows = ScreenKit.Fill("Rows", page);
        // The rows get a parent of their own so that they can be hidden as one. The NoWindow label
        // hangs on the page instead and stays when they go; it lies over the area of rows 2 and 3.
        screen.displayRows = rows.GameObject;
        screen.windowMode = Row(rows, "WindowMode", "WINDOW MODE", 0);
        screen.windowSize = Row(rows, "WindowSize", "WINDOW SIZE", 1);
        screen.renderScale = Row(rows, "RenderScale", "3D RESOLUTION", 2);
        screen.interfaceScale = Row(rows, "InterfaceScale", "INTERFACE SIZE", 3);
        screen.vsync = Row(rows, "VSync", "VSYNC", 4);
        screen.frameCap = Row(rows, "FrameCap", "FRAME CAP", 5);
        screen.windowMode.button!.FocusFirst = true;
        screen.txtNoWindow = ScreenKit.Label("NoWindow", page, UISettingsPages.NoWindowLabel, 50f, Palette.Navy, ScreenKit.Top, new Vector2(0f, -420f),
            new Vector2(1400f, 120f));
    }

    private static void BuildComfort(UISettingsPages screen, RectTransform page)
    {
        screen.reduceMotion = Row(page, "ReduceMotion", "REDUCE MOTION", 0);
        screen.noFlashes = Row(page, "NoFlashes", "NO FLASHES", 1);
        screen.captions = Row(page, "Captions", "CAPTIONS", 2);
        screen.reduceMotion.button!.FocusFirst = true;
        ScreenKit.Label("ComfortNote", page, "CAPTIONS WRITE WHAT IS ONLY HEARD AT THE SCREEN'S LEFT EDGE.", 36f, Palette.Shade(Palette.Navy, 0.7f),
            ScreenKit.Top, new Vector2(0f, FirstRowY - 3 * RowHeight - 20f), new Vector2(1500f, 80f));
    }

    private static void BuildControls(UISettingsPages screen, RectTransform page)
    {
        var actions = KeyBindings.Actions;
        for (int i = 0; i < actions.Length; i++)
        {
            // Movement, tap and back on the left; the rest, with the pad, on the right.
            int column = i < 6 ? 0 : 1, row = i < 6 ? i : i - 6;
            // Action 7, for example, goes to the right column, row 1: x = 420, y = -175 - 95 =
            // -270.
            float x = column == 0 ? -ColumnX : ColumnX, y = KeyFirstRowY - row * KeyRowHeight;
            string name = actions[i].ToString();
            KeyTitle(page, name, KeyNames.Of(actions[i]), x, y);
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
            {
                var (button, label) = ScreenKit.Button("Key" + name + slot, page, KeyNames.Unbound, ScreenKit.Top,
                    new Vector2(x + 40f + slot * 235f, y), new Vector2(220f, 84f), Palette.Sky, Palette.Navy, 34f);
                // The lists are flat, in action order and then slot order: the entry for an action
                // is at i * KeyBindings.Slots + slot. Changing the loop nesting would shift which
                // key a button stands for.
                screen.keyButtons.Add(button);
                screen.keyLabels.Add(label);
            }
        }
        screen.keyButtons[0].FocusFirst = true;
        // The pad takes rows 3 and 4 of the right column, below actions 6 to 8. A tenth action
        // would land on row 3, on top of PAD OK.
        float padY = KeyFirstRowY - 3 * KeyRowHeight;
        KeyTitle(page, "PadConfirm", "PAD OK", ColumnX, padY);
        (screen.btnPadConfirm, screen.txtPadConfirm) = ScreenKit.Button("KeyPadConfirm", page, "BOTTOM", ScreenKit.Top,
            new Vector2(ColumnX + 157f, padY), new Vector2(455f, 84f), Palette.Orange, Palette.OrangeDark, 34f);
        // Pad buttons span both key slots: two 220-wide buttons set 235 apart cover 455, centred
        // about 157 right of the column's x.
        KeyTitle(page, "PadBack", "PAD BACK", ColumnX, padY - KeyRowHeight);
        (screen.btnPadBack, screen.txtPadBack) = ScreenKit.Button("KeyPadBack", page, "RIGHT", ScreenKit.Top,
            new Vector2(ColumnX + 157f, padY - KeyRowHeight), new Vector2(455f, 84f), Palette.Orange, Palette.OrangeDark, 34f);
        screen.btnResetKeys = ScreenKit.Button("BtnResetKeys", page, "RESET TO DEFAULTS", ScreenKit.Bottom, new Vector2(-480f, 70f),
            new Vector2(560f, 100f), Palette.Grape, Palette.Navy, 44f).Button;
    }

    /// <summary>
    /// The title box runs from x - 400 to x - 80, ending 10 short of the first key button.
    /// </summary>
    private static void KeyTitle(RectTransform page, string name, string title, float x, float y)
        => ScreenKit.Label(name + "Title", page, title, 40f, Palette.Navy, ScreenKit.Top, new Vector2(x - 240f, y), new Vector2(320f, 90f),
            TextAnchor.MiddleLeft);

    /// <summary>A row's title and the button that shows and changes its value.</summary>
    private static ChoiceButton Row(RectTransform parent, string name, string title, int row)
    {
        // Row 5, the last on the display page, comes to -180 - 500 = -680, which still clears BACK
        // at the bottom of the card.
        float y = FirstRowY - row * RowHeight;
        ScreenKit.Label(name + "Title", parent, title, 50f, Palette.Navy, ScreenKit.Top, new Vector2(-380f, y), new Vector2(620f, 100f),
            TextAnchor.MiddleLeft);
        var (button, label) = ScreenKit.Button("Btn" + name, parent, "-", ScreenKit.Top, new Vector2(330f, y), new Vector2(480f, 88f),
            Palette.Sky, Palette.Navy, 46f);
        var choice = button.GameObject.AddComponent<ChoiceButton>();
        // Callers set FocusFirst through button! right after Row returns, which relies on this
        // assignment.
        choice.button = button;
        choice.label = label;
        return choice;
    }

    /// <summary>The question before two actions trade a key, over the card so only its answers are in reach.</summary>
    private static void BuildPrompt(UISettingsPages screen, RectTransform root)
    {
        // Parented to the root rather than the card, so its shade covers the card and the tabs
        // too.
        var prompt = ScreenKit.Fill("SwapPrompt", root);
        ScreenKit.Shade(prompt);
        var panel = ScreenKit.Panel("Panel", prompt, ScreenKit.Center, Vector2.Zero, new Vector2(1200f, 460f), Palette.Cream).RectTransform;
        screen.txtPrompt = ScreenKit.Label("Question", panel, string.Empty, 50f, Palette.Navy, ScreenKit.Top, new Vector2(0f, -140f),
            new Vector2(1100f, 200f));
        screen.btnSwap = ScreenKit.Button("BtnSwap", panel, "SWAP", ScreenKit.Bottom, new Vector2(-220f, 90f), new Vector2(340f, 110f),
            Palette.Mint, Palette.Navy, 50f).Button;
        screen.btnSwap.FocusFirst = true;
        screen.btnKeep = ScreenKit.Button("BtnKeep", panel, "KEEP", ScreenKit.Bottom, new Vector2(220f, 90f), new Vector2(340f, 110f),
            Palette.Candy, Palette.Berry, 50f).Button;
        // Cancelling answers KEEP, so backing out of the question is not taken as a swap, although
        // SWAP has the first focus.
        screen.btnKeep.IsCancel = true;
        screen.prompt = prompt.GameObject;
        // Hidden from the start, since it brings its own first-focus and cancel buttons besides
        // those of the card.
        prompt.GameObject.SetActive(false);
    }
}
