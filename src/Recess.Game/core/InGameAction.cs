using Common.FSM;
using Recess.Game.Audio;

namespace Recess.Game;

/// <summary>The playing state: the level starts on entry; the level's music stops on exit.</summary>
public sealed class InGameAction : FSMAction
{
    private readonly GameManager game;

    public InGameAction(FSMState owner, GameManager game)
        : base(owner)
    {
        this.game = game;
    }

    public override void OnEnter() => game.LevelManager?.StartLevel();

    public override void OnExit() => SoundManager.Instance?.StopSound(SoundManager.GameSound.BGM);
}
