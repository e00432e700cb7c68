using System.Numerics;
using Recess.Engine;

namespace Recess.Bench;

/// <summary>
/// A busy screen: 200 images (panels, sliced, filled bars, a radial timer), 40 texts with one counting every
/// frame, 20 buttons, the movement stick held and dragged, and 10 one-shots a second. Each frame is the
/// engine frame plus building the draw list a renderer would draw.
/// </summary>
public static class UiBench
{
    public static FrameStats Run(int frames = 600)
    {
        var runtime = EngineRuntime.CreateNew();
        Log.Enabled = false;
        var state = Input.State;
        state.SetScreenSize(1280, 720);
        var canvas = Canvas.Create();
        var panelTexture = new Texture2D(64, 64, "panel");
        var panel = Sprite.Create(panelTexture, border: new Vector4(16, 16, 16, 16));
        for (int i = 0; i < 200; i++)
        {
            var rt = RectTransform.Create($"Image{i}", canvas.RectTransform)
                .Place(Vector2.Zero, new Vector2(40 + i % 20 * 90, 40 + i / 20 * 100), new Vector2(80, 60));
            var image = rt.GameObject.AddComponent<Image>();
            image.Sprite = panel;
            image.RaycastTarget = false;
            image.Type = (i % 4) switch { 0 => ImageType.Sliced, 1 => ImageType.Filled, _ => ImageType.Simple };
            if (i % 8 == 1) image.FillMethod = FillMethod.Radial360;
            image.FillAmount = 0.6f;
        }
        var texts = new List<Text>();
        for (int i = 0; i < 40; i++)
        {
            var text = RectTransform.Create($"Text{i}", canvas.RectTransform)
                .Place(Vector2.Zero, new Vector2(100 + i % 8 * 220, 100 + i / 8 * 150), new Vector2(200, 60))
                .GameObject.AddComponent<Text>();
            text.Value = i % 3 == 0 ? "Day <color=#E0FF00>3</color>" : "Contestant 456";
            text.BestFit = i % 5 == 0;
            texts.Add(text);
        }
        for (int i = 0; i < 20; i++)
        {
            var image = RectTransform.Create($"Button{i}", canvas.RectTransform)
                .Place(Vector2.Zero, new Vector2(1000 + i % 5 * 180, 600 + i / 5 * 110), new Vector2(160, 90))
                .GameObject.AddComponent<Image>();
            image.GameObject.AddComponent<Button>().OnClick.AddListener(() => { });
        }
        var area = RectTransform.Create("Area", canvas.RectTransform).Place(Vector2.Zero, new Vector2(400, 300), new Vector2(800, 600), Vector2.Zero);
        Joystick.Create(area);
        var speaker = new GameObject("speaker").AddComponent<AudioSource>();
        var click = AudioClip.Create("click", new float[2205], 1, 44100);
        var list = new UiDrawList();
        int frame = 0;
        void Frame()
        {
            frame++;
            float angle = frame * 0.05f;
            state.SetPointer(new Vector2(200 + 60 * MathF.Cos(angle), 200 + 60 * MathF.Sin(angle)), frame % 240 != 0);
            if (frame % 6 == 0) speaker.PlayOneShot(click);
            texts[0].Value = CounterText(frame);
            runtime.Tick(1f / 60f);
            list.Build(UiSystem.Current);
            // What the renderer reads: every text's layout.
            var commands = list.Commands;
            for (int c = 0; c < commands.Count; c++)
                if (commands[c].Text is { } text) _ = text.Layout.Glyphs.Count;
        }

        for (int i = 0; i < 120; i++) Frame();
        var stats = new FrameStats();
        for (int i = 0; i < frames; i++) stats.Measure(Frame);
        return stats;
    }

    private static readonly string[] Counters = Enumerable.Range(0, 1000).Select(i => i.ToString()).ToArray();

    // The counter strings exist up front: a game label shows numbers it already has, not fresh ones.
    private static string CounterText(int frame) => Counters[frame % Counters.Length];
}
