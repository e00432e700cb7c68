using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>
/// The words that say why the player is out, under "ELIMINATED": the loaded level's cause as it decided it. It
/// follows the level while shown, so a second loss after a revive names its own cause.
/// </summary>
public sealed class EliminationCauseLine : Behaviour
{
    /// <summary>A cause kept on one line only while it is at least this share of the largest size there.</summary>
    public const float OneLineShare = 0.55f;

    public Text? text;

    private EliminationCause? shown;

    /// <summary>The cause on screen now; none before the level has named one.</summary>
    public EliminationCause? Shown => shown;

    protected override void OnEnable() => Refresh(force: true);

    protected override void Update() => Refresh(force: false);

    private void Refresh(bool force)
    {
        var level = LevelManager.Instance;
        var cause = level ? level!.Cause : null;
        if (!force && ReferenceEquals(cause, shown)) return;
        shown = cause;
        if (text is null) return;
        text.Value = cause?.Phrase ?? string.Empty;
        // One line while it still reads large on one, so a short cause never leaves its last word alone on a
        // second line; a long one takes two lines at the size that fits the band.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        float oneLineSize = text.FontSize * text.RectTransform.Rect.Width / MathF.Max(1f, text.PreferredWidth);
        text.HorizontalOverflow = oneLineSize >= OneLineShare * text.MaxSize ? HorizontalWrapMode.Overflow : HorizontalWrapMode.Wrap;
    }
}
