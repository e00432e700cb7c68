/*
 * Connects the level to the game's state machine and judges the result from the player alone.
 * Awake builds one action each for play, preparation, revive and end, and attaches them to their
 * states. Start may then swap the player with another contestant before the camera is placed.
 * Register subscribes to safety changes and to the player's death, so UpdateGameState runs at once
 * on those events as well as on each Update. The characters list is shared with the Doll and the
 * play action, and it also feeds the alive count and the search for the crown's wearer.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.Progress;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// The level controller of Red Light, Green Light: installs the challenge's actions, keeps the finishing order and
/// the crown, decides win and loss, keeps the difficulty step across plays and supports the revive.
/// </summary>
public sealed class RLGLManager : ChallengeLevelManager<RLGLPlayer>, IPetSizeSource
{
    /// <summary>
    /// Also the step at which PrepareTime's reduction reaches the full clip length, leaving only
    /// its 0.25 s floor.
    /// </summary>
    public const int MaxDecreaseTime = 3;
    public const float ReviveClockSeconds = 3f;
    // Close enough that the player stands out in the crowd, high enough to see the field and the Doll ahead.
    public static readonly Vector3 CameraOffset = new(0f, 9.5f, -15f);
    public const float CameraPitch = 18f;

    public bool isRandomPlayerPosition = true;
    public RLGLRule rule = new();
    public Doll? doll;
    public Text? txtTime;
    public Text? txtTimeUGUI;
    public Text? alivePlayerCountUGUI;
    public Transform? finishLine;
    public Image? imgRedLight;
    public Image? imgGreenLight;
    public RedLightGreenLight? redLightGreenLight;
    public RLGLPlayer? playerTemplate;
    public float minPetSize = 1f;
    public float maxPetSize = 5f;

    private RLGLAction? rlglAction;
    private RLGLPreparationAction? rlglPreparationAction;
    private RLGLReviveAction? rlglReviveAction;
    private RLGLEndGameAction? rlglEndGameAction;
    /// <summary>
    /// Filled in the order in which contestants become safe, so index 0 is the first finisher. A
    /// non-empty list also stops the crown from moving.
    /// </summary>
    private readonly List<RLGLCharacter> reachedFinishLineRank = new();
    /// <summary>
    /// Starts at a count that cannot occur, so the first Update writes the label.
    /// </summary>
    private int shownAliveCount = -1;

    public static new RLGLManager? Instance => Current<RLGLManager>();

    /// <summary>
    /// Without a finish line the value is larger than any real Z, so no contestant can become safe
    /// by position.
    /// </summary>
    public float FinishLineZ => finishLine?.Position.Z ?? float.MaxValue;

    public RLGLRule Rule => rule;

    /// <summary>
    /// This and the countdown below answer false and 0 while no play action exists, which includes
    /// an Awake that stopped early.
    /// </summary>
    public bool IsRedLight => rlglAction?.IsRedLight ?? false;

    public float StateCountDownTime => rlglAction?.StateCountDownTime ?? 0f;

    public RLGLAction? Action => rlglAction;

    public RLGLCharacter? TopCharacter { get; private set; }

    public IReadOnlyList<RLGLCharacter> ReachedFinishLineRank => reachedFinishLineRank;

    public Doll? Doll => doll;

    protected override int StoredDifficulty
    {
        get => PlayerDataManager.GetRLGLLevelDifficulty();
        set => PlayerDataManager.SetRLGLLevelDifficulty(value);
    }

    protected override int DifficultySteps => MaxDecreaseTime;

    protected override void Awake()
    {
        base.Awake();
        float r = doll?.GetClipLength(Doll.Sound.Rotation) ?? 0.6f;
        // With the 0.6 s fallback, step 0 gives 0.6 s and step 1 gives 0.4 s; step 2 would give
        // 0.2 s and is raised to 0.25 s.
        float prepareRedLightTime = PrepareTime(r, LevelDifficulty);
        if (txtTime is not null) txtTime.Value = ChallengeClock.Format(rule.gameTime);

        var game = GameManager.Instance;
        // Stopping here leaves the actions null, which is why the members that read them use null
        // checks and fallbacks.
        if (game is null || doll is null)
        {
            Log.Error("RLGLManager needs a GameManager and a Doll");
            return;
        }
        doll.characters = characters;
        var fsm = game.GameStateController;
        rlglAction = new RLGLAction(fsm.GetState(GameState.IN_GAME)!, rule, doll, characters, txtTime, txtTimeUGUI,
            imgGreenLight, imgRedLight, redLightGreenLight, alivePlayerCountUGUI, prepareRedLightTime);
        // Attached to two states, so the field's action also takes part once the result is in.
        AttachAction(rlglAction, GameState.IN_GAME, GameState.END_GAME);
        rlglPreparationAction = new RLGLPreparationAction(fsm.GetState(GameState.PREPARATION)!, game.UiController?.Joystick);
        AttachAction(rlglPreparationAction, GameState.PREPARATION);
        rlglReviveAction = new RLGLReviveAction(fsm.GetState(GameState.REVIVE)!, imgGreenLight, imgRedLight);
        AttachAction(rlglReviveAction, GameState.REVIVE);
        // Collects the parents of the clock and count labels, so whatever surrounds the text goes
        // with it.
        var turnOff = new List<GameObject>();
        if (txtTimeUGUI?.Transform.Parent is { } clockParent) turnOff.Add(clockParent.GameObject);
        if (alivePlayerCountUGUI?.Transform.Parent is { } countParent) turnOff.Add(countParent.GameObject);
        if (redLightGreenLight is not null) turnOff.Add(redLightGreenLight.GameObject);
        rlglEndGameAction = new RLGLEndGameAction(fsm.GetState(GameState.END_GAME)!, turnOff, doll);
        AttachAction(rlglEndGameAction, GameState.END_GAME);
    }

    /// <summary>The warning before a red light: the whole head turn at step 0, less at each step, never below 0.25 s.</summary>
    public static float PrepareTime(float rotationClip, int difficulty) =>
        MathF.Max(0.25f, rotationClip + rotationClip / -3f * Math.Abs(difficulty));

    protected override void Start()
    {
        base.Start();
        var player = Player;
        if (isRandomPlayerPosition && player is not null && characters.Count >= 2)
        {
            // The player is taken out so that the draw cannot land on it. With two characters one
            // remains, the range is 0 to 0 and index 0 is picked. The player goes back at the end
            // of the list, so its index may change.
            characters.Remove(player);
            int index = Math.Max(0, Rng.Range(0, characters.Count - 1));
            var other = characters[index];
            var a = player.Transform.Position;
            player.Transform.Position = other.Transform.Position;
            other.Transform.Position = a;
            characters.Add(player);
        }
        // Must follow the swap, because the camera is placed relative to where the player finally
        // stands.
        PlaceCamera(player);
    }

    private void PlaceCamera(RLGLPlayer? player)
    {
        if (player is null) return;
        PlaceCamera(player.Transform.Position + CameraOffset, new Vector3(CameraPitch, 0f, 0f), CameraOffset, joystickWhenPlaced: true);
    }

    public override void Register(Character character)
    {
        // Only contestants take part; the guards standing by are characters too, but they are no one's rivals.
        if (character is not RLGLCharacter c) return;
        base.Register(character);
        c.OnSafeStateChanged += OnSafeStateChanged;
        if (c is RLGLPlayer player)
        {
            // Judges the result at the moment of death without waiting for the next Update.
            player.OnDie += _ => UpdateGameState();
            Player = player;
        }
    }

    private void OnSafeStateChanged(RLGLCharacter c, bool isSafe)
    {
        if (isSafe) reachedFinishLineRank.Add(c);
        // Rivals who reach the line are ranked but do not trigger a decision; the result hangs on
        // the player.
        if (c == Player) UpdateGameState();
    }

    protected override void Update()
    {
        // The text is rebuilt only when the number changes, not on each frame.
        if (alivePlayerCountUGUI is not null && shownAliveCount != characters.Count)
        {
            shownAliveCount = characters.Count;
            alivePlayerCountUGUI.Value = shownAliveCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        UpdateGameState();
        // The crown follows the leader until somebody finishes, then stays with its last wearer.
        if (reachedFinishLineRank.Count == 0) UpdateCrown();
    }

    private void UpdateCrown()
    {
        RLGLCharacter? leader = null;
        float best = float.NegativeInfinity;
        foreach (var c in characters)
        {
            if (c is not RLGLCharacter rc || !rc) continue;
            float z = rc.Transform.Position.Z;
            // Strictly greater, so in a tie the earlier entry leads: Z values of 12, 15 and 15
            // pick the second character.
            if (z > best)
            {
                best = z;
                leader = rc;
            }
        }
        leader ??= Player;
        // Returning when the leader is unchanged avoids switching the crown each frame. Otherwise
        // the old wearer loses it before the new one gets it.
        if (leader is null || leader == TopCharacter) return;
        if (TopCharacter is not null && TopCharacter) TopCharacter.ActivateCrown(false);
        leader.ActivateCrown(true);
        TopCharacter = leader;
    }

    /// <summary>
    /// A missing player counts as not safe.
    /// </summary>
    public override LevelResult UpdateGameState() => DecideByPlayer(Player is { IsSafe: true });

    protected override void EndGame(LevelResult levelResult)
    {
        base.EndGame(levelResult);
        imgGreenLight?.GameObject.SetActive(false);
        imgRedLight?.GameObject.SetActive(false);
        // Only a win moves the stored difficulty on; a loss keeps the same step for the next play.
        if (levelResult == LevelResult.Win) AdvanceDifficulty();
    }

    /// <summary>
    /// Exactly 3 s left is refused and 3.1 s is enough. Without a play action the clock counts as
    /// 0, so no revive is offered.
    /// </summary>
    public override bool IsRevivable() => (rlglAction?.GameCountDownTime ?? 0f) > ReviveClockSeconds;

    /// <summary>The size of a pet made in this level; at most one pet is larger than 4.</summary>
    public float GetPetSize()
    {
        float size = Rng.Range(minPetSize, maxPetSize);
        // The first size above 4 lowers the limit for later draws. With the default range of 1 to
        // 5, a draw of 4.6 is returned as it is and later pets come from 1 to 4.
        if (size > 4f) maxPetSize = 4f;
        return size;
    }

    /// <summary>Brings the player back where it died, after a rewarded revive.</summary>
    internal RLGLPlayer? SpawnRevivedPlayer() => SpawnRevivedPlayer(playerTemplate, Quaternion.Identity);

    protected override void OnDestroy()
    {
        // The field's own exit runs while this is still the current level, so the winner still celebrates.
        rlglAction?.OnExit();
        base.OnDestroy();
    }
}
