using System.Numerics;
using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>
/// Short captions at the screen's left edge for what is only heard (the Doll's song, the clock, a shot, a trap
/// about to go off), while the player has captions on. A caption already shown is kept up, in its place, rather
/// than shown twice; a new one goes at the bottom and the oldest gives way when all lines are taken.
/// </summary>
public sealed class CaptionBoard : Behaviour
{
    public const float ShowSeconds = 2.5f;

    /// <summary>A sound further than this from the camera is not heard, so it is not written either.</summary>
    public const float HearingDistance = 30f;

    public static CaptionBoard? Instance { get; private set; }

    /// <summary>The lines, top first; each a panel with its text.</summary>
    public List<Text> lines = new();

    public float lineSpacing = 78f;

    private readonly List<(string Text, float Until)> shown = new();

    /// <summary>What is written now, oldest first.</summary>
    public IReadOnlyList<(string Text, float Until)> Shown => shown;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Writes <paramref name="text"/> for a moment, when captions are on.</summary>
    public static void Say(string text)
    {
        if (Instance is { } board && board && Comfort.Captions) board.Add(text);
    }

    /// <summary>Writes a sound made at <paramref name="where"/> when it is within hearing of the camera.</summary>
    public static void Say(string text, Vector3 where)
    {
        if (Instance is not { } board || !board || !Comfort.Captions) return;
        var camera = Camera.Main;
        if (camera is not null && Vector3.Distance(camera.Transform.Position, where) > HearingDistance) return;
        board.Add(text);
    }

    private void Add(string text)
    {
        float until = Time.UnscaledTime + ShowSeconds;
        for (int i = 0; i < shown.Count; i++)
        {
            if (shown[i].Text != text) continue;
            // Kept where it is, so a caption heard again and again (the clock) does not shuffle the others.
            shown[i] = (text, until);
            return;
        }
        if (shown.Count >= Math.Max(1, lines.Count)) shown.RemoveAt(0);
        shown.Add((text, until));
        Paint();
    }

    protected override void Update()
    {
        if (shown.Count == 0) return;
        float now = Time.UnscaledTime;
        int before = shown.Count;
        for (int i = shown.Count - 1; i >= 0; i--)
            if (shown[i].Until < now) shown.RemoveAt(i);
        if (shown.Count != before || !Comfort.Captions)
        {
            if (!Comfort.Captions) shown.Clear();
            Paint();
        }
    }

    private void Paint()
    {
        // The newest line at the bottom: lines fill from the last one up.
        int first = lines.Count - shown.Count;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!line) continue;
            var panel = line.Transform.Parent?.GameObject ?? line.GameObject;
            int at = i - first;
            bool on = at >= 0 && at < shown.Count;
            panel.SetActive(on);
            if (on && line.Value != shown[at].Text) line.Value = shown[at].Text;
        }
    }
}
