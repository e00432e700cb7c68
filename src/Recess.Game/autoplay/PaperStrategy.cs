using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.Paper;

namespace Recess.Game.Autoplay;

/// <summary>
/// The paper hit as a person plays it: tap to start once the prompt shows, wait for the view from above, tap just
/// after the marker lights up good on its way back to the centre, then watch the power needle and tap when it is
/// about to run into a spot inside the zone, a few pixels clear of the zone's edges.
/// </summary>
public sealed class PaperStrategy : IChallengeStrategy
{
    /// <summary>How far inside the zone's edges the needle must be, in interface units.</summary>
    public const float ZoneMargin = 8f;

    private LevelPaperHitController? level;
    private float nextStartTap;
    private float aimTapAt = -1f;
    private float powerSpot = -1f;
    private bool lastUp;
    private float lastZoneX = float.NaN;

    public bool Plays(LevelManager level) => level is LevelPaperHitController;

    public void Begin(LevelManager level, AutopilotContext context)
    {
        this.level = (LevelPaperHitController)level;
        nextStartTap = context.Time + context.ReactionTime();
        aimTapAt = -1f;
        powerSpot = -1f;
        lastZoneX = float.NaN;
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
            case IngameState.TAP_REGION_SAFE when l.rectPointToHit is { } marker && ScreenReader.IsOnScreen(marker.GameObject):
                Aim(l, context);
                break;
            case IngameState.TAP_POWER when l.uiForebarPlayer is { } bar && ScreenReader.IsOnScreen(bar.GameObject):
                Power(bar, context);
                break;
        }
    }

    public void Pause(AutopilotContext context) => context.Hand.LetGo();

    private void Aim(LevelPaperHitController l, AutopilotContext context)
    {
        bool lookingGood = l.imgPoint is { } img && l.listSprPoints.Count > 0 && img.Sprite == l.listSprPoints[0];
        if (aimTapAt < 0f)
        {
            // The moment it lights up on the way in, the finger is already coming down.
            if (lookingGood && l.IsMarkerReturning && l.MarkerPosition != Vector2.Zero)
                aimTapAt = context.Time + context.Random.Range(0.02f, 0.1f);
            return;
        }
        if (context.Time < aimTapAt) return;
        aimTapAt = -1f;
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
        float dt = context.DeltaTime > 0f ? context.DeltaTime : 1f / 60f;
        // The tap lands on the coming frame, after the needle has moved once more.
        float step = bar.bound * LevelPaperHitController.PowerSpeed * dt;
        float next = Math.Clamp(bar.MarkerX + (bar.isUp ? step : -step), 0f, bar.bound);
        float nextZone = zone + zoneSpeed * dt;
        float target = nextZone + powerSpot;
        bool reached = bar.isUp ? next >= target : next <= target;
        bool inside = next >= nextZone + ZoneMargin && next <= nextZone + width - ZoneMargin;
        if (!reached || !inside) return;
        powerSpot = -1f;
        Tap(context);
    }

    private static void Tap(AutopilotContext context)
    {
        var point = new Vector2(Screen.Width * context.Random.Range(0.4f, 0.6f), Screen.Height * context.Random.Range(0.55f, 0.7f));
        if (ScreenReader.IsOpenGround(point)) context.Driver.Tap(point);
    }
}
