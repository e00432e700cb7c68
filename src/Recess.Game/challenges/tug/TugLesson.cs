using System.Numerics;
using Recess.Engine;
using Recess.Game.UI;

namespace Recess.Game.Challenges.Tug;

/// <summary>
/// Teaches the pull on the first play: the rule and what decides at the clock's end, and a hand tapping fast over
/// the bar while the marker is short of the zone's far end (lifted once it is past it, where tapping would overshoot).
/// </summary>
public sealed class TugLesson : Behaviour
{
    public const string Topic = "Tug";
    public const string Line = "TAP FAST TO KEEP THE MARKER IN THE ZONE — WHEN THE CLOCK ENDS, THE ROPE'S MIDDLE MUST BE ON YOUR SIDE";
    public const float LineSeconds = 9f;
    public const float HandSeconds = 9f;
    public const float FastTap = 0.25f;

    public LevelModeTugManager? level;
    public FirstPlayLesson? lesson;
    public RectTransform? bar;

    private bool begun;
    private float handLeft;
    private bool handDown;

    protected override void Update()
    {
        if (level is null || lesson is null || !level.IsMatchRunning) return;
        if (!begun)
        {
            begun = true;
            if (lesson.Teach(Topic, Line, LineSeconds)) handLeft = HandSeconds;
        }
        if (handLeft <= 0f) return;
        handLeft -= Time.DeltaTime;
        bool needsTaps = level.MarkerX < level.ZoneEnd - LevelModeTugManager.ZoneEdge * 2f;
        if (handLeft <= 0f || !needsTaps)
        {
            if (handDown) lesson.HideHand();
            handDown = false;
            return;
        }
        if (handDown || bar is null) return;
        var rect = bar.WorldRect;
        // Beside the bar, not over it: the marker and the zone stay in view.
        lesson.TapAt(new Vector2(rect.X + rect.Width + 90f, rect.Center.Y + 40f), FastTap);
        handDown = true;
    }
}
