/*
 * Checks how toggles, sliders and buttons answer the pointer, and that copies made from a prefab
 * keep separate state. Each test builds its elements on the shared canvas, then presses, moves or
 * releases through the screen, which runs a frame per step, so results can be asserted directly
 * afterwards. Positions are in screen units measured from the lower-left corner.
 */
using System.Numerics;

namespace Recess.Engine.Tests.UI;

public class SelectableTests
{
    /// <summary>
    /// Must stay above the canvas field: initializers run in textual order, and the canvas has to
    /// be created in the new runtime.
    /// </summary>
    private readonly UiTestScreen screen = new(1920, 1080);
    private readonly Canvas canvas = Canvas.Create();

    [Fact]
    public void Toggle_flips_on_click_and_tells_its_listeners()
    {
        var box = UiTestScreen.Panel(canvas.RectTransform, "Sound", new Vector2(200, 200), new Vector2(80, 80));
        var check = UiTestScreen.Panel(box.RectTransform, "Check", new Vector2(40, 40), new Vector2(60, 60));
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        // A new toggle starts on, so this single click turns it off and hides the check graphic
        // through its alpha.
        screen.Press(new Vector2(200, 200));
        screen.Release();
        Assert.False(toggle.IsOn);
        Assert.Equal(0f, check.Color.A);
        // The graphic follows the silent change, but the listener list keeps only the entry from
        // the click.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(1f, check.Color.A);
        Assert.Equal(new[] { false }, seen);
    }

    [Fact]
    public void Slider_follows_the_pointer_along_its_track()
    {
        var track = UiTestScreen.Panel(canvas.RectTransform, "Volume", new Vector2(600, 300), new Vector2(400, 40));
        var fill = RectTransform.Create("Fill", track.RectTransform);
        // Keeps the fill from taking pointer hits, so presses land on the track that carries the
        // slider.
        fill.GameObject.AddComponent<Image>().RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        float last = -1f;
        slider.OnValueChanged.AddListener(v => last = v);

        // The track runs from 400 to 800, so x = 500 gives (500 - 400) / 400 = 0.25, and 0.25 of
        // 10 is 2.5.
        screen.Press(new Vector2(500, 300));  // a quarter along
        Assert.Equal(3f, slider.Value);       // 2.5, rounded half up
        screen.MoveTo(new Vector2(760, 300)); // 90 %
        screen.Release();
        Assert.Equal(9f, slider.Value);
        Assert.Equal(9f, last);
        // The fill starts at the track's left edge and covers 9/10 of its 400 units, which is 360.
        Assert.Equal(new Rect(400, 280, 360, 40), fill.WorldRect);
    }

    [Fact]
    public void Copies_of_a_button_template_keep_their_own_text_and_listeners()
    {
        int templateClicks = 0;
        var template = Prefab.Create("Offer", root =>
        {
            var rt = root.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 100), Vector2.Zero);
            root.AddComponent<Image>();
            // The listener belongs to the template, and copies carry it along: a click on either
            // copy raises templateClicks.
            root.AddComponent<Button>().OnClick.AddListener(() => templateClicks++);
            var label = RectTransform.Create("Label", rt).Stretch().GameObject.AddComponent<Text>();
            label.Value = "BUY";
        });
        var a = EngineObject.Instantiate(template, canvas.Transform);
        var b = EngineObject.Instantiate(template, canvas.Transform);
        // Copy a covers x from 0 to 200 and b now covers 500 to 700, so each press below can hit
        // only one.
        b.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(500, 0);
        b.GetComponentInChildren<Text>()!.Value = "SOLD";
        int bClicks = 0;
        b.GetComponent<Button>()!.OnClick.AddListener(() => bClicks++);

        Assert.Equal(3, a.GetComponentInChildren<Text>()!.Layout.Glyphs.Count);
        Assert.Equal(4, b.GetComponentInChildren<Text>()!.Layout.Glyphs.Count);
        screen.Press(new Vector2(50, 50)); // on a
        screen.Release();
        Assert.Equal((1, 0), (templateClicks, bClicks));
        screen.Press(new Vector2(550, 50)); // on b
        screen.Release();
        // The click on b ran both the listener copied from the template and the one added to b
        // alone.
        Assert.Equal((2, 1), (templateClicks, bClicks));
    }

    [Fact]
    public void A_button_brightens_under_the_pointer_and_sinks_while_pressed_face_and_rim_alike()
    {
        var rim = UiTestScreen.Panel(canvas.RectTransform, "Play", new Vector2(500, 500), new Vector2(300, 120));
        var faceRect = RectTransform.Create("Face", rim.RectTransform).Stretch(0f, 14f, 0f, 0f);
        var face = faceRect.GameObject.AddComponent<Image>();
        face.RaycastTarget = false;
        var button = rim.GameObject.AddComponent<Button>();
        button.AlsoTinted.Add(face);
        button.PressTarget = faceRect;
        button.PressDepth = 9f;
        // With no fade the tint is complete within the tick that changes the state, so exact
        // colour values can be compared.
        button.Colors = ColorBlock.Default with { FadeDuration = 0f, HighlightedColor = new Color(1.2f, 1.2f, 1.2f) };
        // Taken before any input, as the reference for the pressed and released rectangles.
        var rest = faceRect.WorldRect;

        screen.State.SetMousePosition(new Vector2(500, 500));
        screen.Tick();
        Assert.Equal(SelectionState.Highlighted, button.State);
        Assert.Equal((1.2f, 1.2f), (rim.DrawColor.R, face.DrawColor.R));

        screen.Press(new Vector2(500, 500));
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(button.Colors.PressedColor.R, face.DrawColor.R);
        // Only the lower edge drops by the press depth of 9; the top and sides stay, so the face
        // grows taller instead of shifting.
        Assert.Equal(Rect.MinMaxRect(rest.X, rest.Y - 9f, rest.XMax, rest.YMax), faceRect.WorldRect);

        screen.Release();
        Assert.Equal(rest, faceRect.WorldRect);
        // Well outside the button, which spans 350 to 650 across and 440 to 560 up, so both tints
        // return to 1.
        screen.State.SetMousePosition(new Vector2(1500, 900));
        screen.Tick();
        Assert.Equal((1f, 1f), (rim.DrawColor.R, face.DrawColor.R));
        Assert.False(UiSystem.Current.MouseOverPressable);
        screen.State.SetMousePosition(new Vector2(500, 500));
        screen.Tick();
        Assert.True(UiSystem.Current.MouseOverPressable); // the window shows a hand here
    }
}
