using System.Numerics;
using Recess.Engine;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.Paper.Autoplay;

/// <summary>
/// The paper hit as a person plays it: tap to start once the prompt shows, wait for the view from above, then time
/// each tap ahead of the moment, as far ahead as the hands are slow. The aim tap follows the marker's beat: a few
/// bounces show how long each leg takes, and the tap goes so that it lands as the marker is back on the centre.
/// The power tap goes when the needle, at the pace it has been seen to move, is about to run into a spot inside the
/// zone, a few pixels clear of its edges.
/// </summary>
public sealed class PaperStrategy : ChallengeStrategy<PaperView>
{
    /// <summary>How far inside the zone's edges the needle must be, in interface units.</summary>
    public const float ZoneMargin = 8f;

    /// <summary>How far off the beat a person's aim tap lands, in seconds either way.</summary>
    public const float AimSpread = 0.03f;

    /// <summary>The longest gap between two looks that still count as one watch, in seconds.</summary>
    private const float WatchGap = 0.05f;

    private float nextStartTap;
    private float handsBusyUntil;

    private float lastDistance = float.NaN;
    private float lastDistanceAt;
    private float farthest;
    private bool turned;
    private float lastCrossing = float.NaN;
    private bool lastCrossingInwards;
    private float leg = float.NaN;
    private float aimJitter = float.NaN;

    private float lastNeedle = float.NaN;
    private float lastZone = float.NaN;
    private float lastBarAt;
    private float needleSpeed;
    private bool needleUp = true;
    private float zoneSpeed;
    private float powerSpot = -1f;
    private bool spotForUp;

    protected override void Begin(PaperView view, AutopilotContext context)
    {
        nextStartTap = context.Time + context.ReactionTime();
        handsBusyUntil = 0f;
        lastDistance = float.NaN;
        farthest = 0f;
        turned = false;
        lastCrossing = float.NaN;
        leg = float.NaN;
        aimJitter = float.NaN;
        lastNeedle = float.NaN;
        lastZone = float.NaN;
        needleSpeed = 0f;
        needleUp = true;
        zoneSpeed = 0f;
        powerSpot = -1f;
    }

    public override void Play(AutopilotContext context)
    {
        var view = View;
        if (view is null || !view.IsShown) return;
        if (view.TapToPlayShown)
        {
            if (context.Time < nextStartTap) return;
            nextStartTap = context.Time + context.Random.Range(1f, 2f);
            Tap(context);
            return;
        }
        var marker = view.Marker;
        var bar = view.Bar;
        // The eyes keep watching while a tap is on its way; the hands wait for the phase it meant to end.
        if (marker is { } m) WatchMarker(m, context.Time);
        else if (bar is { } b) WatchBar(b, context.Time);
        if (context.Time < handsBusyUntil) return;
        if (marker is not null) Aim(context);
        else if (bar is { } shown) Power(shown, context);
    }

    public override void Pause(AutopilotContext context) => context.Hand.LetGo();

    /// <summary>How long before the wanted moment the finger must start: the hands' delay and the coming frame.</summary>
    private static float Lead(AutopilotContext context) =>
        context.Driver.ReactionDelay + (context.DeltaTime > 0f ? context.DeltaTime : 1f / 60f);

    /// <summary>
    /// Notes the marker's beat: once it has been seen to turn at the far end, every pass through half that reach
    /// is timed, and two passes in a row give the length of a leg.
    /// </summary>
    private void WatchMarker(PaperMarker marker, float now)
    {
        float distance = marker.FromCentre.Length();
        float previous = lastDistance;
        float previousAt = lastDistanceAt;
        lastDistance = distance;
        lastDistanceAt = now;
        if (float.IsNaN(previous) || now - previousAt > WatchGap) return;
        if (distance < previous && previous > farthest * 0.5f) turned = true;
        farthest = Math.Max(farthest, Math.Max(previous, distance));
        if (!turned) return;
        float half = farthest * 0.5f;
        if ((previous < half) == (distance < half) || distance == previous) return;
        float at = previousAt + (now - previousAt) * (half - previous) / (distance - previous);
        if (!float.IsNaN(lastCrossing) && at - lastCrossing > WatchGap) leg = at - lastCrossing;
        lastCrossing = at;
        lastCrossingInwards = distance < half;
    }

    private void Aim(AutopilotContext context)
    {
        if (float.IsNaN(leg) || float.IsNaN(lastCrossing)) return;
        float now = context.Time;
        // Half a leg after passing inwards the marker is on the centre; a leg and a half after passing outwards.
        float centre = lastCrossing + (lastCrossingInwards ? 0.5f : 1.5f) * leg;
        float due = centre - Lead(context);
        while (due < now - 0.25f * leg) due += 2f * leg;
        if (float.IsNaN(aimJitter)) aimJitter = context.Random.Range(-AimSpread, AimSpread);
        if (now < due + aimJitter) return;
        aimJitter = float.NaN;
        Tap(context);
    }

    /// <summary>Notes which way and how fast the needle and the zone are seen to move.</summary>
    private void WatchBar(PaperBar bar, float now)
    {
        float needle = bar.Needle, zone = bar.ZoneStart;
        float dt = now - lastBarAt;
        if (!float.IsNaN(lastNeedle) && dt > 0f && dt <= WatchGap)
        {
            float moved = needle - lastNeedle;
            bool againstAnEnd = needle <= 0f || needle >= bar.Length || lastNeedle <= 0f || lastNeedle >= bar.Length;
            if (Math.Abs(moved) > 1e-3f)
            {
                needleUp = moved > 0f;
                if (!againstAnEnd) needleSpeed = Math.Abs(moved) / dt;
            }
            zoneSpeed = (zone - lastZone) / dt;
        }
        else zoneSpeed = 0f;
        if (needle >= bar.Length) needleUp = false;
        else if (needle <= 0f) needleUp = true;
        lastNeedle = needle;
        lastZone = zone;
        lastBarAt = now;
    }

    private void Power(PaperBar bar, AutopilotContext context)
    {
        if (needleSpeed <= 0f) return;
        float width = bar.ZoneWidth;
        if (needleUp != spotForUp || powerSpot < 0f)
        {
            // A fresh sweep: pick where in the zone to catch the needle, clear of its edges.
            spotForUp = needleUp;
            powerSpot = context.Random.Range(ZoneMargin, Math.Max(ZoneMargin, width - ZoneMargin));
        }
        float lead = Lead(context);
        var (next, up) = NeedleAfter(bar, lead);
        float nextZone = bar.ZoneStart + zoneSpeed * lead;
        // Only the pass that runs into the spot counts, not a bounce back off the bar's end.
        if (up != needleUp) return;
        float target = nextZone + powerSpot;
        bool reached = up ? next >= target : next <= target;
        bool inside = next >= nextZone + ZoneMargin && next <= nextZone + width - ZoneMargin;
        if (!reached || !inside) return;
        powerSpot = -1f;
        Tap(context);
    }

    /// <summary>Where the needle will be after <paramref name="seconds"/> at the pace seen, turning at the bar's ends.</summary>
    private (float X, bool Up) NeedleAfter(PaperBar bar, float seconds)
    {
        float length = Math.Max(1f, bar.Length);
        float x = Math.Clamp(bar.Needle, 0f, length);
        bool up = needleUp;
        float travel = seconds * needleSpeed;
        while (travel > 0f)
        {
            float room = up ? length - x : x;
            if (travel <= room)
            {
                x += up ? travel : -travel;
                break;
            }
            x = up ? length : 0f;
            travel -= room;
            up = !up;
        }
        return (x, up);
    }

    private void Tap(AutopilotContext context)
    {
        handsBusyUntil = context.Time + Lead(context) + 0.05f;
        var point = new Vector2(Screen.Width * context.Random.Range(0.4f, 0.6f), Screen.Height * context.Random.Range(0.55f, 0.7f));
        if (ScreenReader.IsOpenGround(point)) context.Driver.Tap(point);
    }
}
