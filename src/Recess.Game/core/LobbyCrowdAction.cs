using Common.FSM;
using Recess.Game.Characters;

namespace Recess.Game;

/// <summary>The lobby's characters do not move themselves: while the lobby lasts, its wanderers are stepped here.</summary>
public sealed class LobbyCrowdAction : FSMAction
{
    private readonly LevelManager lobby;

    public LobbyCrowdAction(FSMState owner, LevelManager lobby)
        : base(owner)
    {
        this.lobby = lobby;
    }

    public override void OnUpdate()
    {
        var characters = lobby.Characters;
        for (int i = 0; i < characters.Count; i++)
            if (characters[i] is Bot bot) bot.OnUpdate();
    }
}
