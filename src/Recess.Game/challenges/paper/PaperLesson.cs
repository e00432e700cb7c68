using System.Numerics;
using Recess.Engine;
using Recess.Game.UI;

namespace Recess.Game.Challenges.Paper;

/// <summary>
/// Teaches the two taps on the first play: the line for the phase on the screen, and the hand pressing at the
/// moment a press would be good (over the sight while it is green, over the bar while the needle is in the zone).
/// On every play a tap that misses says so at once.
/// </summary>
public sealed class PaperLesson : Behaviour
{
    public const string Topic = "Paper";
    public const string AimLine = "TAP WHEN THE SIGHT IS GREEN";
    public const string PowerLine = "TAP WHEN THE BAR IS IN THE ZONE";
    public const string MissedLine = "MISSED";
    public const float MissedSeconds = 1.4f;

    public LevelPaperHitController? level;
    public FirstPlayLesson? lesson;

    private IngameState seenState;
    private bool aimSeen;
    private bool handDown;

    protected override void Update()
    {
        if (level is null || lesson is null || level.Result != LevelResult.NotDecided) return;
        bool aiming = level.objAimArea is { ActiveSelf: true } && level.CurrentIngameState == IngameState.TAP_REGION_SAFE;
        if (aiming && !aimSeen)
        {
            aimSeen = true;
            lesson.Teach(Topic, AimLine);
        }
        var state = level.CurrentIngameState;
        if (state != seenState)
        {
            bool tapped = level.Clock is not { IsTimeUp: true };
            if (seenState == IngameState.TAP_REGION_SAFE && state == IngameState.TAP_POWER)
            {
                if (!level.isHitSucceed) lesson.Say(MissedLine, MissedSeconds);
                else lesson.Step(PowerLine);
            }
            else if (seenState == IngameState.TAP_POWER && state == IngameState.ACTION_HIT_PAPER)
            {
                if (tapped && !level.isPowerSucceed) lesson.Say(MissedLine, MissedSeconds);
                else if (lesson.Shown == PowerLine) lesson.HideLine();
            }
            seenState = state;
            SetHand(null);
        }
        if (!lesson.Teaching) return;
        if (state == IngameState.TAP_REGION_SAFE && aiming)
            SetHand(level.IsMarkerGood ? level.rectPointToHit : null);
        else if (state == IngameState.TAP_POWER && level.uiForebarPlayer is { } bar)
            SetHand(bar.IsEnoughPower() ? bar.areSafe : null);
        else SetHand(null);
    }

    // The hand presses over the element while a press there is good, and is lifted away otherwise.
    private void SetHand(RectTransform? over)
    {
        if (lesson is null) return;
        if (over is null)
        {
            if (handDown) lesson.HideHand();
            handDown = false;
            return;
        }
        // Just below the middle, so the finger does not hide the colour it is waiting for.
        var point = over.WorldRect.Center - new Vector2(0f, over.WorldRect.Height * 0.35f);
        if (handDown) lesson.MoveHand(point);
        else lesson.TapAt(point);
        handDown = true;
    }
}
