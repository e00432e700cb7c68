using System.Globalization;
using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.Progress;

namespace Recess.Game.Challenges.NightFight;

/// <summary>
/// The level controller of the night fight: everyone armed, the last one standing (or whoever still stands when the
/// clock runs out) wins. Keeps the difficulty step, which raises the chance that a hit kills the player, swaps the
/// player into a random spot, counts the fighters and keeps the survivors for the season's end.
/// </summary>
public sealed class NTFManager : ChallengeLevelManager<NTFPlayer>
{
    public const string DifficultyKey = PlayerDataKeys.NTFLevelDifficulty;
    public const string SurvivorCountKey = PlayerDataKeys.SurvivorCount;
    public const int MaxDifficulty = 10;
    public const float BaseChanceToDie = 0.5f;
    public const float ChanceToDiePerStep = 0.05f;
    public const float ReviveClockSeconds = 5f;

    public float gameTime = 60f;
    public Text? txtTime;
    public Text? txtKillThemAll;
    public Text? txtKillCount;
    public AudioSource? bgm;
    public Transform? cameraTransform;
    public NTFPlayer? playerTemplate;

    private NTFPreparationAction? preparationAction;
    private NTFInGameAction? inGameAction;
    private NTFReviveAction? reviveAction;
    private NTFEndGameAction? endGameAction;
    private int shownCount = -1;
    private Quaternion playerDeadRotation = Quaternion.Identity;

    public static new NTFManager? Instance => Current<NTFManager>();

    public NTFInGameAction? InGameAction => inGameAction;

    public float GameCountDownTime => inGameAction?.GameCountDownTime ?? gameTime;

    protected override int StoredDifficulty
    {
        get => PlayerDataManager.GetNTFLevelDifficulty();
        set => PlayerDataManager.SetNTFLevelDifficulty(value);
    }

    protected override int DifficultySteps => MaxDifficulty + 1;

    /// <summary>The chance that a hit kills the player at difficulty <paramref name="step"/>.</summary>
    public static float ChanceToDie(int step) => BaseChanceToDie + Math.Abs(step) * ChanceToDiePerStep;

    protected override void Awake()
    {
        base.Awake();
        var game = GameManager.Instance;
        if (game is null)
        {
            Log.Error("NTFManager needs a GameManager");
            return;
        }
        var fsm = game.GameStateController;
        preparationAction = new NTFPreparationAction(fsm.GetState(GameState.PREPARATION)!, game.UiController?.Joystick);
        AttachAction(preparationAction, GameState.PREPARATION);
        inGameAction = new NTFInGameAction(fsm.GetState(GameState.IN_GAME)!, characters, gameTime, txtTime, txtKillCount);
        // The fight goes on behind the end screens.
        AttachAction(inGameAction, GameState.IN_GAME, GameState.END_GAME);
        reviveAction = new NTFReviveAction(fsm.GetState(GameState.REVIVE)!, playerTemplate);
        AttachAction(reviveAction, GameState.REVIVE);
        var turnOff = new List<GameObject>();
        if (txtTime?.Transform.Parent is { } clockPanel) turnOff.Add(clockPanel.GameObject);
        if (txtKillThemAll is not null) turnOff.Add(txtKillThemAll.GameObject);
        if (txtKillCount?.Transform.Parent is { } countPanel) turnOff.Add(countPanel.GameObject);
        if (bgm is not null) turnOff.Add(bgm.GameObject);
        endGameAction = new NTFEndGameAction(fsm.GetState(GameState.END_GAME)!, turnOff);
        AttachAction(endGameAction, GameState.END_GAME);
    }

    public override void Register(Character character)
    {
        // Only the armed contestants fight and are counted; guards standing by are characters too.
        if (character is not NTFCharacter) return;
        base.Register(character);
        if (character is NTFPlayer player)
        {
            Player = player;
            player.ChanceToDie = ChanceToDie(LevelDifficulty);
        }
    }

    public override void Unregister(Character character)
    {
        base.Unregister(character);
        UpdateGameState();
    }

    protected override void Start()
    {
        base.Start();
        var player = Player;
        if (player is not null && characters.Count >= 2)
        {
            characters.Remove(player);
            // Never the last in the list unless it is the only one.
            int index = Math.Max(0, Rng.Range(0, characters.Count - 1));
            var other = characters[index];
            var a = player.Transform.Position;
            player.Transform.Position = other.Transform.Position;
            other.Transform.Position = a;
            characters.Add(player);
        }
        // The fighter moves the camera itself; the camera's own following stays off.
        var camera = GameManager.Instance?.MainCamera;
        if (camera is not null) camera.IsFollowing = false;
        if (player?.cameraPosition is { } view)
        {
            // Straight over the player where the swap put it, rather than over its first spot.
            var euler = QuaternionEx.ToEuler(view.LocalRotation);
            PlaceCamera(player.Transform.Position + view.LocalPosition, euler, view.LocalPosition, joystickWhenPlaced: true);
        }
        else if (cameraTransform is not null)
        {
            PlaceCamera(cameraTransform.Position, QuaternionEx.ToEuler(cameraTransform.Rotation), Vector3.Zero, joystickWhenPlaced: true);
        }
    }

    protected override void Update()
    {
        if (txtKillCount is null || shownCount == characters.Count) return;
        shownCount = characters.Count;
        txtKillCount.Value = shownCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The player's death is looked at first: a fall loses whoever is left; otherwise alone or at 00:00 wins.</summary>
    public override LevelResult UpdateGameState()
    {
        if (Result != LevelResult.NotDecided) return Result;
        // Decided only in play: fighters leaving as the scene goes, or the old body cleared away on a revive, decide nothing.
        var game = GameManager.Instance;
        if (game is null || game.GameStateController.CurrentGameState != GameState.IN_GAME) return Result;
        var player = Player;
        if (player is null) return Result;
        if (player.IsDead) playerDeadRotation = player.Transform.Rotation;
        bool timeUp = inGameAction is { HasInitialized: true, GameCountDownTime: <= 0f };
        return DecideByPlayer(characters.Count == 1 || timeUp);
    }

    protected override void EndGame(LevelResult levelResult)
    {
        base.EndGame(levelResult);
        if (levelResult == LevelResult.Win) AdvanceDifficulty();
    }

    public override bool IsRevivable() => GameCountDownTime > ReviveClockSeconds;

    /// <summary>A fresh player where the old one fell, facing the same way; its stick and camera take over.</summary>
    internal NTFPlayer? SpawnRevivedPlayer()
    {
        var old = Player;
        var player = SpawnRevivedPlayer(playerTemplate, playerDeadRotation);
        var camera = GameManager.Instance?.MainCamera;
        // The fighter moves the camera itself.
        if (camera is not null) camera.IsFollowing = false;
        if (old is not null && old && old != player) Destroy(old.GameObject);
        return player;
    }
}
