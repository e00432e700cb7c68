using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.Paper;

/// <summary>What a player sees of the paper hit: the prompt to tap, the aim marker over the tile, the power bar.</summary>
public sealed class PaperView : ChallengeView
{
    private readonly LevelPaperHitController level;

    public PaperView(LevelPaperHitController level) => this.level = level;

    /// <summary>Whether the level is still there to be looked at.</summary>
    public bool IsShown => level;

    /// <summary>Whether the prompt to tap and start is on the screen.</summary>
    public bool TapToPlayShown => level && Shown(level.ObjTextTapToPlay);

    /// <summary>The aim marker while it is on the screen.</summary>
    public PaperMarker? Marker
    {
        get
        {
            if (!level || level.rectPointToHit is not { } marker || !Shown(marker.GameObject)) return null;
            bool good = level.imgPoint is { } picture && level.listSprPoints.Count > 0 && picture.Sprite == level.listSprPoints[0];
            return new PaperMarker(marker.AnchoredPosition, good);
        }
    }

    /// <summary>The power bar while it is on the screen.</summary>
    public PaperBar? Bar
    {
        get
        {
            if (!level || level.uiForebarPlayer is not { } bar || !Shown(bar.GameObject)) return null;
            var needle = bar.targetForce;
            var zone = bar.areSafe;
            if (needle is null || zone is null) return null;
            float length = needle.ParentRect?.SizeDelta.X is > 0f and var track ? track : bar.bound;
            return new PaperBar(needle.AnchoredPosition.X, zone.AnchoredPosition.X, zone.SizeDelta.X, length);
        }
    }
}
