using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>
/// The words that say why the player is out, under "ELIMINATED": the loaded level's cause as it decided it. It
/// follows the level while shown, so a second loss after a revive names its own cause.
/// </summary>
public sealed class EliminationCauseLine : Behaviour
{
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
        if (text is not null) text.Value = cause?.Phrase ?? string.Empty;
    }
}
