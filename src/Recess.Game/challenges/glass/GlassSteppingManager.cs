using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.Challenges.Glass;

/// <summary>
/// The level controller of glass stepping: it sizes the bridge from the stored row count (one more row after each
/// win), sets the clock from it, shows the safe path before play, lets the bots go one after another, decides win
/// and loss, and puts a revived player back on the last sound panel with the hint shown again.
/// </summary>
public sealed class GlassSteppingManager : ChallengeLevelManager<GSPlayer>
{
    public const float SecondsPerExtraRow = 5f;
    public const float ReviveClockSeconds = 5f;
    public const float LoseDelaySeconds = 1f;

    /// <summary>The fewest rows a bridge has, and so the row count read before the first one is kept.</summary>
    public const int DefaultGlassCount = 5;

    public int minGlass = DefaultGlassCount;
    public int maxGlass = 10;
    public float botDelayRunTime = 2f;
    public float gameDuration = 60f;
    public GlassBridge? glassBridge;
    public Text? tapToPlayText;
    public Text? txtClock;
    public Transform? cameraStartPosition;
    public GSSolider? solider;
    public AudioSource? bgmAudioSource;

    private GlassSteppingPreparationAction? preparationAction;
    private GlassSteppingInGameAction? inGameAction;
    private GlassSteppingReviveAction? reviveAction;
    private int glassCount;

    public static new GlassSteppingManager? Instance => Current<GlassSteppingManager>();

    public GlassBridge? GlassBridge => glassBridge;

    /// <summary>The rows of this play.</summary>
    public int GlassCount => glassCount;

    /// <summary>This play's clock length.</summary>
    public float GameDuration => ClockFor(glassCount);

    public float GameTimeCountDown => inGameAction?.GameTimeCountDown ?? GameDuration;

    public GlassSteppingInGameAction? InGameAction => inGameAction;

    public GlassSteppingPreparationAction? PreparationAction => preparationAction;

    public GSSolider? Solider => solider;

    /// <summary>The clock for <paramref name="rows"/> rows: five more seconds for every row above the first play's.</summary>
    public float ClockFor(int rows) => gameDuration + (rows - minGlass) * SecondsPerExtraRow;

    /// <summary>
    /// The stored row count, kept within the row limits: a count of 0 or one from another build would otherwise
    /// leave a bridge with no rows, or more than the clock allows.
    /// </summary>
    public int StoredGlassCount()
    {
        int stored = GameManager.Instance?.PlayerDataManager.GetBridgeGlassCount(minGlass) ?? minGlass;
        return Math.Clamp(stored, minGlass, Math.Max(minGlass, maxGlass));
    }

    protected override void Awake()
    {
        base.Awake();
        var game = GameManager.Instance;
        if (game is null || glassBridge is null)
        {
            Log.Error("GlassSteppingManager needs a GameManager and a GlassBridge");
            return;
        }
        // The actions go on before the level reports in, so the preparation's entry (the prompt) runs too.
        var fsm = game.GameStateController;
        preparationAction = new GlassSteppingPreparationAction(fsm.GetState(GameState.PREPARATION)!, glassBridge, tapToPlayText, cameraStartPosition);
        AttachAction(preparationAction, GameState.PREPARATION);
        glassCount = StoredGlassCount();
        float clock = ClockFor(glassCount);
        if (txtClock is not null) txtClock.Value = ChallengeClock.Format(clock);
        inGameAction = new GlassSteppingInGameAction(fsm.GetState(GameState.IN_GAME)!, botDelayRunTime, characters, txtClock, clock, solider, bgmAudioSource);
        AttachAction(inGameAction, GameState.IN_GAME);
        reviveAction = new GlassSteppingReviveAction(fsm.GetState(GameState.REVIVE)!, cameraStartPosition, glassBridge);
        AttachAction(reviveAction, GameState.REVIVE);
        glassBridge.Generate(glassCount);
    }

    protected override void Start()
    {
        var camera = GameManager.Instance?.MainCamera;
        if (camera is not null) camera.IsFollowing = false;
        base.Start();
    }

    /// <summary>Only contestants take part; the guard is a character too, but it is nobody's rival.</summary>
    public override void Register(Character character)
    {
        if (character is not GSCharacter contestant || characters.Contains(character)) return;
        base.Register(character);
        if (contestant is not GSPlayer player || player == Player) return;
        Player = player;
        player.OnCharacterVictoryDance += OnPlayerVictoryDance;
        player.OnDie += OnPlayerDie;
    }

    private void OnPlayerVictoryDance(GSCharacter player)
    {
        if (Result != LevelResult.NotDecided) return;
        Result = LevelResult.Win;
        var camera = GameManager.Instance?.MainCamera;
        if (camera is not null && camera)
        {
            var t = camera.Transform;
            t.TweenMove(t.Position - new Vector3(0f, 3f, 0f), 1.5f).SetEase(Ease.OutQuad).SetTarget(t);
        }
        EndGame(LevelResult.Win);
    }

    private void OnPlayerDie(Character player)
    {
        if (Result != LevelResult.NotDecided) return;
        // Where it went through the glass: the camera closes in there as the level ends.
        PlayerDeadPos = player.Transform.Position;
        Result = LevelResult.Lose;
        Cause = player.Cause;
        EndLostAfterDelay();
    }

    private void EndLostAfterDelay()
    {
        var self = this;
        Tweens.DelayedCall(LoseDelaySeconds, () =>
        {
            if (self && self.Result == LevelResult.Lose) self.EndGame(LevelResult.Lose);
        }, ignoreTimeScale: true).SetTarget(this);
    }

    /// <summary>At time-up: lost, the guard steps up, every panel shatters and every contestant still on the bridge falls.</summary>
    public override LevelResult UpdateGameState()
    {
        if (Result != LevelResult.NotDecided) return Result;
        if (inGameAction is null || inGameAction.GameTimeCountDown > 0f) return Result;
        Result = LevelResult.Lose;
        Cause = EliminationCause.TimeUp;
        if (Player is { } player && player) PlayerDeadPos = player.Transform.Position;
        solider?.Attack();
        glassBridge?.BlowUpAllGlasses();
        for (int i = characters.Count - 1; i >= 0; i--)
        {
            if (i >= characters.Count) continue;
            if (characters[i] is GSCharacter { IsFinished: false } c) c.Die(EliminationCause.TimeUp);
        }
        EndLostAfterDelay();
        return Result;
    }

    /// <summary>A win adds a row, up to the limit, after which the count starts again one above the first play's.</summary>
    protected override void EndGame(LevelResult levelResult)
    {
        if (levelResult == LevelResult.Win)
        {
            int next = StoredGlassCount() + 1;
            if (next > maxGlass) next = minGlass + 1;
            GameManager.Instance?.PlayerDataManager.SetBridgeGlassCount(next);
        }
        base.EndGame(levelResult);
    }

    public override bool IsRevivable() => GameTimeCountDown > ReviveClockSeconds;

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        base.OnDestroy();
    }
}
