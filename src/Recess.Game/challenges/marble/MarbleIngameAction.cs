/*
 * Sets the music volume on entry if there is a source, then forwards each update to the level,
 * keeping no changing state itself.
 */
using Common.FSM;
using Recess.Engine;

namespace Recess.Game.Challenges.Marble;

/// <summary>Throwing: the level's frame step, with the music up.</summary>
public sealed class MarbleIngameAction : FSMAction
{
    private readonly LevelMarbleManager level;
    private readonly AudioSource? music;

    public MarbleIngameAction(FSMState owner, LevelMarbleManager level, AudioSource? music)
        : base(owner)
    {
        this.level = level;
        this.music = music;
    }

    public override void OnEnter()
    {
        if (music is not null) music.Volume = 1f;
        Log.Info("ingame marble");
    }

    /// <summary>
    /// MarblePrestartAction calls this same step, so a change to it also alters the time before the
    /// first touch.
    /// </summary>
    public override void OnUpdate() => level.OnUpdateInGame();
}
