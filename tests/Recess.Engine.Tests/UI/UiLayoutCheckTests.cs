/*
 * Checks the layout checker, which reports interface elements that cover each other or are cut by
 * the window's edge. Each test builds a small screen out of boxes and labels, and Faults ticks
 * once and returns the findings as text. Tests go from a clean layout to a faulty one, or back, by
 * changing one thing, so a finding can be traced to that change. SitsOn declares overlaps that are
 * meant.
 */
using System.Numerics;

namespace Recess.Engine.Tests.UI;

public class UiLayoutCheckTests
{
    private readonly UiTestScreen screen = new(1920, 1080);
    private readonly Canvas canvas = Canvas.Create();

    private Image Box(string name, Vector2 center, Vector2 size, RectTransform? parent = null)
        => UiTestScreen.Panel(parent ?? canvas.RectTransform, name, center, size);

    private Text Label(string name, Vector2 center, Vector2 box, string value, RectTransform? parent = null)
    {
        var rt = RectTransform.Create(name, parent ?? canvas.RectTransform).Place(Vector2.Zero, center, box, new Vector2(0.5f, 0.5f));
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 40f;
        return text;
    }

    /// <summary>
    /// The tick comes first so that objects just added, moved or hidden are in place before the
    /// search.
    /// </summary>
    private List<string> Faults()
    {
        screen.Tick();
        return UiLayoutCheck.Find(screen.Runtime.GetService<UiSystem>()).Select(f => f.ToString()).ToList();
    }

    [Fact]
    public void Elements_that_cover_each_other_are_found_and_what_is_inside_an_element_is_not()
    {
        var panel = Box("Panel", new Vector2(500f, 500f), new Vector2(400f, 300f));
        Label("Title", new Vector2(200f, 200f), new Vector2(300f, 60f), "TITLE", panel.RectTransform);
        Box("Beside", new Vector2(900f, 500f), new Vector2(300f, 300f));
        Assert.Empty(Faults());

        // The coin spans 630 to 730 across: over the panel, which ends at 700, but short of the
        // box that starts at 750.
        var coin = Box("Coin", new Vector2(680f, 500f), new Vector2(100f, 100f));
        var found = Faults();
        Assert.Single(found);
        Assert.Contains("Panel", found[0]);
        Assert.Contains("Coin", found[0]);

        // Declared, the coin may lie on the panel; it still may not lie on the box beside it.
        SitsOn.Declare(coin.GameObject, panel.GameObject);
        Assert.Empty(Faults());
        // Now it spans 710 to 810, off the panel and onto Beside, which its declaration does not
        // cover.
        coin.RectTransform.AnchoredPosition = new Vector2(760f, 500f);
        Assert.Single(Faults(), f => f.Contains("Beside"));
    }

    [Fact]
    public void A_text_counts_where_its_letters_are_and_a_control_is_one_piece()
    {
        // A wide label box over a picture, its short word far from it: the letters are what is seen.
        Label("Word", new Vector2(800f, 300f), new Vector2(900f, 80f), "OK");
        // The picture spans 1130 to 1230, inside the label's box, which runs from 350 to 1250.
        // Comparing boxes would report it; comparing letters does not.
        Box("Picture", new Vector2(1180f, 300f), new Vector2(100f, 100f));
        Assert.Empty(Faults());

        var button = Box("Button", new Vector2(400f, 800f), new Vector2(300f, 120f));
        button.GameObject.AddComponent<Button>();
        // Reaches from 240 to 320 in a button 300 wide, so it hangs over the edge and also
        // overlaps Face. Neither counts, because both are parts of one control.
        Box("Badge", new Vector2(280f, 50f), new Vector2(80f, 50f), button.RectTransform);
        Box("Face", new Vector2(150f, 60f), new Vector2(300f, 120f), button.RectTransform);
        Assert.Empty(Faults());
    }

    [Fact]
    public void A_shade_over_the_window_starts_a_layer_a_layered_group_is_one_picture_and_the_edge_cuts()
    {
        Box("Under", new Vector2(960f, 540f), new Vector2(400f, 400f));
        var shade = RectTransform.Create("Shade", canvas.RectTransform).Stretch().GameObject.AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.5f);
        var card = Box("Card", new Vector2(960f, 540f), new Vector2(300f, 300f));
        Assert.Empty(Faults());

        var bar = Box("Bar", new Vector2(960f, 150f), new Vector2(600f, 60f));
        Box("Fill", new Vector2(200f, 30f), new Vector2(400f, 60f), bar.RectTransform);
        // Lies over the fill and stands out 10 units above and below the bar. The pair is reported
        // until Layered makes the bar one picture.
        Box("Needle", new Vector2(350f, 30f), new Vector2(20f, 80f), bar.RectTransform);
        Assert.Single(Faults(), f => f.Contains("Fill") && f.Contains("Needle"));
        SitsOn.Layered(bar.GameObject);
        Assert.Empty(Faults());

        // The card is 300 high, so its top is at 1150, 70 beyond the window's 1080.
        card.RectTransform.AnchoredPosition = new Vector2(960f, 1000f);
        Assert.Single(Faults(), f => f.Contains("Card") && f.Contains("cut by the window's edge"));
        card.RectTransform.AnchoredPosition = new Vector2(960f, 2000f); // wholly off the window: not seen
        Assert.Empty(Faults());
    }

    [Fact]
    public void A_thing_of_the_3D_view_kept_clear_counts_under_the_interface_while_it_is_to_be_seen()
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // A box straight ahead shows in the middle of the window.
        var goal = new GameObject("Goal");
        goal.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(Vector3.One);
        goal.AddComponent<MeshRenderer>();
        bool waiting = true;
        // The condition reads the local variable at each check, so setting waiting to false below
        // is enough to release the goal.
        goal.AddComponent<KeepClearOnScreen>().While = () => waiting;
        Label("Prompt", new Vector2(960f, 540f), new Vector2(600f, 100f), "TAP TO PLAY");
        Label("Corner", new Vector2(200f, 1000f), new Vector2(300f, 60f), "00:30");

        var found = Faults();
        Assert.Single(found);
        Assert.Contains("Goal", found[0]);
        Assert.Contains("Prompt", found[0]);

        waiting = false;
        Assert.Empty(Faults());
    }
}
