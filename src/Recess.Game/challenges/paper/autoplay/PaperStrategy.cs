using System.Numerics;
using Recess.Engine;

using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.Paper.Autoplay;

/// <summary>
/// The paper hit as a person plays it: tap to start once the prompt shows, wait for the view from above, then time
/// each tap ahead of the moment, as far ahead as the hands are slow. The aim tap goes when the marker, lit good on
/// its way back, is about to reach the centre; the power tap when the needle is about to run into a spot inside the
/// zone, a few pixels clear of its edges.
/// </summary>
public sealed class PaperStrategy : IChallengeStrategy
{
    /// <summary>How far inside the zone's edges the needle must be, in interface units.</summary>
    public const float ZoneMargin = 8f;

    private LevelPaperHitController? level;
    private float nextStartTap;
    private float aimLead;
    private float lastMarkerDistance = float.NaN;
    private float powerSpot = -1f;
    private bool lastUp;
    private float lastZoneX = float.NaN;
    private float handsBusyUntil;

    public void Begin(ChallengeView view, AutopilotContext context)
    {
        var level = ((LevelInternalsView)view).Level;
        this.level = (LevelPaperHitController)level;
        nextStartTap = context.Time + context.ReactionTime();
        aimLead = -1f;
        lastMarkerDistance = float.NaN;
        powerSpot = -1f;
        lastZoneX = float.NaN;
        handsBusyUntil = 0f;
    }

    public void Play(AutopilotContext context)
    {
        var l = level;
        if (l is null || !l) return;
        if (ScreenReader.IsOnScreen(l.ObjTextTapToPlay))
        {
            if (context.Time < nextStartTap) return;
            nextStartTap = context.Time + context.Random.Range(1f, 2f);
            Tap(context);
            return;
        }
        switch (l.CurrentIngameState)
        {
            // A tap on its way has not reached the game yet: the phase it meant is still on the screen.
            case var _ when context.Time < handsBusyUntil:
                break;
            case IngameState.TAP_REGION_SAFE when l.rectPointToHit is { } marker && ScreenReader.IsOnScreen(marker.GameObject):
                Aim(l, context);
                break;
            case IngameState.TAP_POWER when l.uiForebarPlayer is { } bar && ScreenReader.IsOnScreen(bar.GameObject):
                Power(bar, context);
                break;
        }
    }

    public void Pause(AutopilotContext context) => context.Hand.LetGo();

    public void End() => level = null;

    /// <summary>How long before the wanted moment the finger must start: the hands' delay and the coming frame.</summary>
    private static float Lead(AutopilotContext context) =>
        context.Driver.ReactionDelay + (context.DeltaTime > 0f ? context.DeltaTime : 1f / 60f);

    private void Aim(LevelPaperHitController l, AutopilotContext context)
    {
        bool lookingGood = l.imgPoint is { } img && l.listSprPoints.Count > 0 && img.Sprite == l.listSprPoints[0];
        float distance = l.MarkerPosition.Length();
        float previous = lastMarkerDistance;
        lastMarkerDistance = distance;
        if (!lookingGood || !l.IsMarkerReturning || float.IsNaN(previous) || distance >= previous) return;
        // A person never lands exactly on the beat: aim a little either side of the centre.
        if (aimLead < 0f) aimLead = Lead(context) + context.Random.Range(-0.04f, 0.06f);
        float speed = (previous - distance) / Math.Max(context.DeltaTime, 1e-4f);
        if (distance / speed > aimLead) return;
        aimLead = -1f;
        Tap(context);
    }

    private void Power(ForceBarPaper bar, AutopilotContext context)
    {
        float width = bar.baseAreSafe;
        float zone = bar.ZoneX;
        float zoneSpeed = float.IsNaN(lastZoneX) || context.DeltaTime <= 0f ? 0f : (zone - lastZoneX) / context.DeltaTime;
        lastZoneX = zone;
        if (bar.isUp != lastUp || powerSpot < 0f)
        {
            // A fresh sweep: pick where in the zone to catch the needle, clear of its edges.
            lastUp = bar.isUp;
            powerSpot = context.Random.Range(ZoneMargin, Math.Max(ZoneMargin, width - ZoneMargin));
        }
        float lead = Lead(context);
        var (next, up) = NeedleAfter(bar, lead);
        float nextZone = zone + zoneSpeed * lead;
        // Only the pass that runs into the spot counts, not a bounce back off the bar's end.
        if (up != bar.isUp) return;
        float target = nextZone + powerSpot;
        bool reached = up ? next >= target : next <= target;
        bool inside = next >= nextZone + ZoneMargin && next <= nextZone + width - ZoneMargin;
        if (!reached || !inside) return;
        powerSpot = -1f;
        Tap(context);
    }

    /// <summary>Where the needle will be after <paramref name="seconds"/>, turning at the bar's ends.</summary>
    private static (float X, bool Up) NeedleAfter(ForceBarPaper bar, float seconds)
    {
        float x = bar.MarkerX / Math.Max(1f, bar.bound);
        bool up = bar.isUp;
        float travel = seconds * LevelPaperHitController.PowerSpeed;
        while (travel > 0f)
        {
            float room = up ? 1f - x : x;
            if (travel <= room)
            {
                x += up ? travel : -travel;
                break;
            }
            x = up ? 1f : 0f;
            travel -= room;
            up = !up;
        }
        return (x * bar.bound, up);
    }

    private void Tap(AutopilotContext context)
    {
        handsBusyUntil = context.Time + Lead(context) + 0.05f;
        var point = new Vector2(Screen.Width * context.Random.Range(0.4f, 0.6f), Screen.Height * context.Random.Range(0.55f, 0.7f));
        if (ScreenReader.IsOpenGround(point)) context.Driver.Tap(point);
    }
}
