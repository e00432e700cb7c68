using Recess.Engine;
using Recess.Game;

namespace Recess.TestLevel;

/// <summary>
/// A level with no challenge of its own: play starts at the first tap (or <see cref="RequestStart"/>), and the
/// result is whatever <see cref="Decide"/> is told, or, when set, <see cref="autoResult"/> once
/// <see cref="autoResultSeconds"/> of play have passed. It lets the game flow be driven end to end.
/// </summary>
public sealed class TestLevelManager : LevelManager
{
    public static readonly EliminationCause TestLoss = new("THE TEST SAID SO");

    public bool revivable = true;
    public LevelResult autoResult = LevelResult.NotDecided;
    public float autoResultSeconds = 1f;

    /// <summary>What a loss names.</summary>
    public EliminationCause? lossCause = TestLoss;

    /// <summary>Stands in for the player's character (the camera and the sound listener follow it).</summary>
    public GameObject? player;

    private LevelResult decided = LevelResult.NotDecided;
    private bool startRequested;
    private bool ended;

    public int StartCount { get; private set; }

    public int ReviveCount { get; private set; }

    public float PlayedSeconds { get; private set; }

    internal bool StartRequested => startRequested;

    protected override void Awake()
    {
        base.Awake();
        if (player) PlayerTransform = player!.Transform;
        var fsm = GameManager.Instance?.GameStateController;
        if (fsm == null) return;
        AttachAction(new TestPreparationAction(fsm.GetState(GameState.PREPARATION), this), GameState.PREPARATION);
        AttachAction(new TestPlayAction(fsm.GetState(GameState.IN_GAME), this), GameState.IN_GAME);
        AttachAction(new TestReviveAction(fsm.GetState(GameState.REVIVE), this), GameState.REVIVE);
    }

    /// <summary>Starts play as a tap would.</summary>
    public void RequestStart() => startRequested = true;

    /// <summary>Ends the level with this result (once; later calls are ignored until a revive).</summary>
    public void Decide(LevelResult result) => decided = result;

    public override void ResetLevelState()
    {
        base.ResetLevelState();
        decided = LevelResult.NotDecided;
        ended = false;
        PlayedSeconds = 0f;
    }

    public override void StartLevel()
    {
        StartCount++;
        startRequested = false;
    }

    public override LevelResult UpdateGameState() => decided;

    public override bool IsRevivable() => revivable;

    internal void Tick(float deltaTime)
    {
        if (ended) return;
        PlayedSeconds += deltaTime;
        if (decided == LevelResult.NotDecided && autoResult != LevelResult.NotDecided && PlayedSeconds >= autoResultSeconds)
            decided = autoResult;
        var result = UpdateGameState();
        if (result == LevelResult.NotDecided) return;
        ended = true;
        if (result == LevelResult.Lose) Cause = lossCause;
        EndGame(result);
    }

    internal void Revived()
    {
        ReviveCount++;
        GameManager.Instance?.StartCurrentLevel();
    }
}
