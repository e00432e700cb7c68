using Common.FSM;
using Recess.Engine;

namespace Recess.Game.Challenges.Paper;

/// <summary>The level's end: the music stops; the camera stays on the slap or the shot.</summary>
public sealed class PaperEndGameAction : LevelEndGameAction
{
    private readonly AudioSource? music;

    public PaperEndGameAction(FSMState owner, AudioSource? music)
        : base(owner, Array.Empty<GameObject>())
    {
        this.music = music;
    }

    protected override bool SinkCameraOnWin => false;

    public override void OnEnter()
    {
        base.OnEnter();
        if (music is not null && music) music.Stop();
        Log.Info("paper end Game");
    }
}
