using System.Numerics;
using Common.FSM;
using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.UI;

namespace Recess.Game;

/// <summary>
/// The base of every scene's level controller: the lobby's and each challenge's. It reports the level loaded,
/// holds the outcome and turns the level's decision into the delayed end of the level. Concrete controllers
/// attach their state actions at creation (through <see cref="AttachAction"/>, which also detaches them when the
/// scene goes) and decide the result.
/// </summary>
public abstract class LevelManager : Behaviour
{
    private static LevelManager? instance;

    /// <summary>This level's own win screen (designer-set).</summary>
    public UiWin? uiWin;

    /// <summary>Suffix of the lose screen's revive or skip placement.</summary>
    public string PlacementRevive = "video_reward_";

    /// <summary>Every character of the level; characters join at creation and leave when they die or go.</summary>
    public List<Character> characters = new();

    private readonly List<(FSMAction Action, GameState[] States)> attached = new();
    private Character? player;

    /// <summary>The controller of the loaded scene; none once it has gone.</summary>
    /// <summary>The pop-up banners up on the screen in this level now.</summary>
    internal List<PopUpBanner> ShowingBanners { get; } = new();

    public static LevelManager? Instance => instance is { } m && m ? m : null;

    /// <summary>The loaded scene's controller if it is a <typeparamref name="T"/>.</summary>
    protected static T? Current<T>()
        where T : LevelManager => instance as T is { } m && m ? m : null;

    public UiWin? UIWin => uiWin;

    public LevelResult Result { get; set; } = LevelResult.NotDecided;

    /// <summary>Why the player is out, named where the level decides the loss; none while it is not lost.</summary>
    public EliminationCause? Cause { get; protected set; }

    /// <summary>Where the player's character is, for the camera and the sound listener; none until it exists.</summary>
    public Transform? PlayerTransform { get; protected set; }

    public IReadOnlyList<Character> Characters => characters;

    /// <summary>Where the player fell, for the camera to close in on; none when it cannot be told.</summary>
    public virtual Vector3? FallenAt => PlayerTransform is { } t && t ? t.Position : null;

    /// <summary>The player's character, once the concrete controller has one; setting it also places <see cref="PlayerTransform"/>.</summary>
    public Character? Player
    {
        get => player;
        protected set
        {
            player = value;
            PlayerTransform = value ? value!.Transform : null;
        }
    }

    public virtual void Register(Character character) => characters.Add(character);

    public virtual void Unregister(Character character) => characters.Remove(character);

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        SetUpLevelEnvironment();
        var game = GameManager.Instance;
        if (game)
            game!.OnLevelFinishedLoading(this);
        else
            Log.Error($"{GetType().Name} started without a GameManager; the level cannot report in");
    }

    protected override void OnDestroy()
    {
        DetachActions();
        if (instance == this) instance = null;
    }

    protected virtual void SetUpLevelEnvironment()
    {
        ResetLevelState();
    }

    /// <summary>Prepares the level again; also called before a revive.</summary>
    public virtual void ResetLevelState()
    {
        Result = LevelResult.NotDecided;
        Cause = null;
    }

    /// <summary>Called on entering <see cref="GameState.IN_GAME"/>.</summary>
    public virtual void StartLevel()
    {
    }

    /// <summary>Works out the current outcome; concrete controllers call it from their own per-frame code.</summary>
    public abstract LevelResult UpdateGameState();

    /// <summary>Whether the lose screen offers a revive (true) or a skip to the next level (false).</summary>
    public abstract bool IsRevivable();

    /// <summary>Stores the result and starts the timed end of the level. Call it once per decided outcome.</summary>
    protected virtual void EndGame(LevelResult levelResult)
    {
        Result = levelResult;
        var game = GameManager.Instance;
        if (game) game!.DelayedEndgame(levelResult);
    }

    /// <summary>Adds an action to states of the game machine and remembers it, so the scene's end removes it.</summary>
    protected void AttachAction(FSMAction action, params GameState[] states)
    {
        var game = GameManager.Instance;
        if (!game)
        {
            Log.Error($"{GetType().Name} cannot attach {action.GetType().Name}: there is no GameManager");
            return;
        }
        game!.GameStateController.AddAction(action, states);
        attached.Add((action, states));
    }

    /// <summary>Removes every action this controller attached; leaving the running state calls their exit handlers.</summary>
    protected void DetachActions()
    {
        var game = GameManager.Instance;
        if (game)
        {
            foreach (var (action, _) in attached) game!.GameStateController.RemoveAction(action);
        }
        attached.Clear();
    }
}
