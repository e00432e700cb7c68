using Recess.Engine;
using Recess.Engine.Navigation;

namespace Recess.Game.Challenges.NightFight;

/// <summary>
/// The arena's navigation grid in coarse cells while the scene is loaded: the yard is open but large, and the
/// bots' long walks planned on fine cells were the fight's slowest frames. The grid before comes back with the lobby.
/// </summary>
public sealed class ArenaNavigation : Behaviour
{
    public float cellSize = 1f;

    private float previous;
    private bool applied;

    protected override void Awake()
    {
        previous = NavMesh.Settings.CellSize;
        applied = true;
        if (previous == cellSize) return;
        NavMesh.Settings.CellSize = cellSize;
        NavMesh.Bake();
    }

    protected override void OnDestroy()
    {
        if (applied) NavMesh.Settings.CellSize = previous;
        applied = false;
    }
}
