using System.Globalization;
using System.Numerics;
using Recess.Engine;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.Tug;

/// <summary>
/// What a person sees of the tug of war: the offer of the back place and its buttons, the prompt to tap, the force
/// bar with its zone and marker, the knot on the rope gauge and the clock. Places on the bar are read from where
/// its pieces are drawn, never from the tuning that moves them.
/// </summary>
public sealed class TugView : ChallengeView
{
    private readonly LevelModeTugManager level;
    private TugRopeGauge? gauge;

    public TugView(LevelModeTugManager level) => this.level = level;

    /// <summary>The offer of the back place is up.</summary>
    public bool OfferShown => level && level.UiChoosePosition is { IsShow: true } offer && Shown(offer.GameObject);

    /// <summary>The offer's video is playing over it.</summary>
    public bool VideoPlaying => level && level.UiChoosePosition is { IsShow: true, IsWaitingForReward: true };

    /// <summary>Where a press lands on "GO TO THE BACK" while it is up.</summary>
    public Vector2? AcceptPoint => level ? PressPoint(level.UiChoosePosition?.btnAccept) : null;

    /// <summary>Where a press lands on "No thanks" while it is up.</summary>
    public Vector2? NoThanksPoint => level ? PressPoint(level.UiChoosePosition?.btnNoThanks) : null;

    /// <summary>"TAP TO START" is shown.</summary>
    public bool AsksToStart => level && Shown(level.txtTapToTug);

    /// <summary>The key the controls name for a tap (Space unless the player rebound it); none when unbound.</summary>
    public Key TapKey
    {
        get
        {
            var keys = Input.State.Bindings;
            var key = keys.Get(BoundAction.Tap, 0);
            return key != Key.None ? key : keys.Get(BoundAction.Tap, 1);
        }
    }

    /// <summary>The force bar while it is on the screen; none before the match and once it has gone.</summary>
    public TugBarReading? Bar
    {
        get
        {
            if (!level || level.UiForceBar is not { } bar || !Shown(bar.GameObject)) return null;
            var marker = level.rectTarget;
            var zone = bar.RectObjTarget;
            var track = marker?.ParentRect;
            if (marker is null || zone is null || track is null) return null;
            var line = track.WorldRect;
            if (line.Width <= 0f) return null;
            var span = zone.WorldRect;
            float Along(float x) => (x - line.X) / line.Width;
            bool bright = bar.ForceBarPlayer is { } fill && fill.GameObject.ActiveSelf;
            return new TugBarReading(Along(marker.WorldRect.Center.X), Along(span.X), Along(span.XMax), bright);
        }
    }

    /// <summary>
    /// Where the knot sits on the rope gauge while it is shown: −1 at the other team's end, 0 on the centre line,
    /// 1 at the player's end.
    /// </summary>
    public float? RopeKnot
    {
        get
        {
            if (!level) return null;
            gauge ??= level.ObjNope?.GetComponentInChildren<TugRopeGauge>(true);
            if (gauge is null || !gauge || gauge.knot is not { } knot || !Shown(knot.GameObject)) return null;
            return knot.AnchoredPosition.X / MathF.Max(1f, gauge.halfWidth);
        }
    }

    /// <summary>The player's team still standing, as the scoreboard reads; none while it is not shown.</summary>
    public int? OursStanding => level ? Count(level.txtCountMine) : null;

    /// <summary>The other team still standing, as the scoreboard reads; none while it is not shown.</summary>
    public int? TheirsStanding => level ? Count(level.txtCountCompetitor) : null;

    private static int? Count(Text? text) =>
        text is not null && Shown(text.GameObject) && int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;

    /// <summary>The clock as it reads.</summary>
    public string Clock => level && level.txtTime is { } clock && Shown(clock.GameObject) ? clock.Value : "";
}
