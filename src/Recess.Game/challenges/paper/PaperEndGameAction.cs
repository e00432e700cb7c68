/*
 * Stops the level's music when the owning state is entered, then logs the end.
 */
using Common.FSM;
using Recess.Engine;

namespace Recess.Game.Challenges.Paper;

/// <summary>The level's end: the music stops.</summary>
public sealed class PaperEndGameAction : FSMAction
{
    private readonly AudioSource? music;

    public PaperEndGameAction(FSMState owner, AudioSource? music)
        : base(owner)
    {
        this.music = music;
    }

    public override void OnEnter()
    {
        // Without music, or with a source that tests false, only the log line runs.
        if (music is not null && music) music.Stop();
        Log.Info("paper end Game");
    }
}
