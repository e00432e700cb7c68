using System.Globalization;
using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;
using static Recess.Game.Audio.SoundManager;

namespace Recess.Game.Challenges.Tug;

/// <summary>
/// The tug of war: the player's taps keep the force bar in a wandering zone, and the rope (carrying both teams)
/// goes the way of whichever side is pulling, at a speed set by the members still standing on that side. Whoever
/// crosses the edge of the gap falls. The level decides its result itself: the other team gone, the player
/// fallen, or the clock out with the rope on one side.
/// </summary>
public sealed class LevelModeTugManager : ChallengeLevelManager<CharacterTug>
{
    public const float DEFAULT_DIFF_GAME_TUG = 1f;
    public const int RandomPlaceFromWins = 4;
    public const int RandomPlaces = 3;
    public const int PaidPlace = 9;
    public const int PaidCameraPlace = 3;
    public const float ZoneEdge = 15f;
    public const float YankZ = 30f;
    public const float YankSeconds = 1f;
    public const float LoseYankDelay = 0.5f;
    public const float CompetitorFallBonus = 0.25f;
    public const float MineFallBonus = 0.2f;
    public const int VictoryDances = 6;

    public UiForceBar? uiforceBar;
    public float speedDown = -0.3f;
    public float forcePlayer = 0.07f;
    public float offsetBaseSize = 110f;
    public float OffsetDiffSize;
    public float bound = 99f;
    public RectTransform? rectTarget;
    public Transform? transParentTug;
    public float forceTug = 0.05f;
    public List<CharacterTug> ListCharacterCompetitor = new();
    public List<CharacterTug> ListMineCharacter = new();
    public int countCompetitor;
    public int countMineCharacter;
    public GameObject? objTapToTug;
    public GameObject? txtTapToTug;
    public float gravity = -20f;
    public Text? txtTime;

    /// <summary>The plate the clock sits on, which goes with it.</summary>
    public GameObject? objClock;
    public float gameCountDownTime = 30f;
    public AudioSource? audioSourceTugging;
    public CameraFollow? cameFollow;
    public UiChoosePosition? UiChoosePosition;
    public Transform? transCamFollow;
    public GameObject? ObjNope;
    public float PercentDiff = 0.1f;
    public float MinPercentDiff = 0.2f;
    public float speedBonusPlayer = 1f;
    public float speedBonusCompetitor = 1f;
    public bool IsRandomPosPlayer;
    public int posPlayer;

    /// <summary>The standing counts shown while the match runs (mine, theirs).</summary>
    public Text? txtCountMine;
    public Text? txtCountCompetitor;

    private GameTugPrepareAction? prepareAction;
    private GameTugInGameAction? inGameAction;
    private GameTugEndGameAction? endGameAction;
    private ChallengeClock? clock;
    private Vector3 previousGravity;
    private bool gravitySet;
    private float ratio = DEFAULT_DIFF_GAME_TUG;
    private int shownMine = -1;
    private int shownCompetitor = -1;
    private bool playerWentOver;
    private Action? endWin;
    private Action? endLose;

    public static new LevelModeTugManager? Instance => Current<LevelModeTugManager>();

    public UiForceBar? UiForceBar => uiforceBar;

    public ChallengeClock? Clock => clock;

    /// <summary>The zone width ratio of this play, as read (and made safe) at the level's start.</summary>
    public float Ratio => ratio;

    /// <summary>Where the level marker is drawn on the bar, in bar units.</summary>
    public float MarkerX => rectTarget?.AnchoredPosition.X ?? 0f;

    /// <summary>The zone as drawn on the bar, in the marker's units: the marker counts inside strictly between the two.</summary>
    public float ZoneStart => (uiforceBar?.RectObjTarget?.AnchoredPosition.X ?? 0f) - ZoneEdge;

    public float ZoneEnd => ZoneStart + OffsetDiffSize;

    /// <summary>Whether the marker sat in the zone on the last frame of the match.</summary>
    public bool IsInZone { get; private set; }

    /// <summary>The rope's way along world z this play: + towards the player's side.</summary>
    public float RopeZ => transParentTug?.Position.Z ?? 0f;

    /// <summary>Whether the match has started (the bar runs).</summary>
    public bool IsMatchRunning => uiforceBar is { IsRunning: true } && Result == LevelResult.NotDecided;

    public bool IsChoosingPosition => UiChoosePosition is { IsShow: true };

    /// <summary>Where the player went over the edge, else where the rope has it: on a loss the camera closes in there.</summary>
    public override Vector3? FallenAt => playerWentOver ? PlayerDeadPos : Player is { } player && player ? player.Transform.Position : base.FallenAt;

    /// <summary>The world's gravity before this level set its own; it is put back when the level goes.</summary>
    public Vector3 PreviousGravity => previousGravity;

    protected override void Awake()
    {
        base.Awake();
        uiforceBar?.GameObject.SetActive(false);
        clock = new ChallengeClock(null, txtTime);
        clock.Show(gameCountDownTime);
        var game = GameManager.Instance;
        if (game is null)
        {
            Log.Error("LevelModeTugManager needs a GameManager");
            return;
        }
        var fsm = game.GameStateController;
        inGameAction = new GameTugInGameAction(fsm.GetState(GameState.IN_GAME), this);
        AttachAction(inGameAction, GameState.IN_GAME);
        prepareAction = new GameTugPrepareAction(fsm.GetState(GameState.PREPARATION), this);
        AttachAction(prepareAction, GameState.PREPARATION);
        endGameAction = new GameTugEndGameAction(fsm.GetState(GameState.END_GAME), this);
        AttachAction(endGameAction, GameState.END_GAME);

        // The world's gravity is one value for every scene: this level's own is put back when the level goes.
        previousGravity = Physics.Gravity;
        gravitySet = true;
        Physics.Gravity = new Vector3(0f, gravity, 0f);
    }

    protected override void Start()
    {
        base.Start();
        countCompetitor = ListCharacterCompetitor.Count;
        countMineCharacter = ListMineCharacter.Count;
        ObjNope?.SetActive(false);
        ratio = SafeRatio(PlayerData?.GetRatioDiffGameTug() ?? DEFAULT_DIFF_GAME_TUG, MinPercentDiff);
        Log.Info("ratio " + ratio.ToString(CultureInfo.InvariantCulture));
        OffsetDiffSize = ratio * offsetBaseSize;
    }

    /// <summary>
    /// The stored zone ratio, made safe: a ratio of 0 or less (or not a number) would leave no zone to hold and
    /// the level unwinnable, so it is kept within [<paramref name="min"/>, 1].
    /// </summary>
    public static float SafeRatio(float stored, float min)
    {
        float safe = float.IsFinite(stored) ? Math.Clamp(stored, Math.Max(0.01f, min), 1f) : DEFAULT_DIFF_GAME_TUG;
        if (safe != stored) Log.Warning($"RatioDiffGameTug {stored.ToString(CultureInfo.InvariantCulture)} is out of range; using {safe.ToString(CultureInfo.InvariantCulture)}");
        return safe;
    }

    /// <summary>The ratio kept after a win: one step narrower, or back to the widest below the smallest kept.</summary>
    public static float NextRatio(float current, float step, float min)
    {
        float r = current - step;
        return r >= min ? r : DEFAULT_DIFF_GAME_TUG;
    }

    /// <summary>The player's place from the wins so far: 3, 2, 1, 0, then drawn at random among the front three.</summary>
    public void SetupLevel()
    {
        int d = Math.Max(0, PlayerData?.GetDiffGameTug() ?? 0);
        if (d < RandomPlaceFromWins)
        {
            posPlayer = RandomPlaceFromWins - 1 - d;
            IsRandomPosPlayer = false;
        }
        else
        {
            posPlayer = 0;
            IsRandomPosPlayer = true;
        }
        Result = LevelResult.NotDecided;
    }

    /// <summary>Makes one member the player (the paid place at the back when <paramref name="isForcePlayer"/>) and aims the camera.</summary>
    public void SetupPlayer(bool isForcePlayer)
    {
        if (ListMineCharacter.Count == 0) return;
        int p = IsRandomPosPlayer ? Rng.Range(0, RandomPlaces) : posPlayer;
        foreach (var member in ListMineCharacter)
        {
            if (member.ObjIndicator is not null) member.ObjIndicator.SetActive(false);
            member.IsPlayer = false;
        }
        int last = ListMineCharacter.Count - 1;
        var player = ListMineCharacter[Math.Clamp(isForcePlayer ? PaidPlace : p, 0, last)];
        player.IsPlayer = true;
        player.ObjIndicator?.SetActive(true);
        Player = player;
        var framed = ListMineCharacter[Math.Clamp(isForcePlayer ? PaidCameraPlace : p, 0, last)];
        if (transCamFollow is not null)
        {
            transCamFollow.Position = framed.Transform.Position;
            if (cameFollow is not null) cameFollow.TransCharacter = transCamFollow;
        }
    }

    /// <summary>Shows the prompts that ask for a tap (the offer has been answered).</summary>
    public void ShowTapToTug()
    {
        objTapToTug?.SetActive(true);
        txtTapToTug?.SetActive(true);
    }

    public override void StartLevel()
    {
        uiforceBar?.GameObject.SetActive(true);
        foreach (var c in ListMineCharacter) c.Tug();
        foreach (var c in ListCharacterCompetitor) c.Tug();
    }

    /// <summary>The tap that starts the match and each tap of it: the primary button, a touch, Space, Enter or a pad's tap.</summary>
    public static bool TapDown() => Input.GetMouseButtonDown(0) || Input.GetActionDown(InputAction.Submit);

    /// <summary>Whether a marker at <paramref name="markerX"/> is inside a zone at <paramref name="zoneX"/> of <paramref name="width"/>; the edges are out.</summary>
    public static bool InZone(float markerX, float zoneX, float width) => markerX > zoneX - ZoneEdge && markerX < zoneX + width - ZoneEdge;

    /// <summary>One frame of the match, driven by the in-game action.</summary>
    public void OnUpdateInGame()
    {
        if (Result != LevelResult.NotDecided) return;
        var bar = uiforceBar;
        float dt = Time.DeltaTime;
        // Paused: a key pressed over the pause screen must not push the bar.
        if (dt <= 0f) return;
        if (TapDown())
        {
            bar?.SetForceBarPlayer(forcePlayer);
            SoundManager.Instance?.PlayFxSound(GameSound.Tap_Tug);
        }
        bar?.SetForceBarPlayer(speedDown * dt);

        float markerX = (bar?.Fill ?? 0f) * bound;
        if (rectTarget is not null) rectTarget.AnchoredPosition = new Vector2(markerX, 0f);
        float zoneX = bar?.RectObjTarget?.AnchoredPosition.X ?? 0f;
        IsInZone = InZone(markerX, zoneX, OffsetDiffSize);
        bar?.ActiveForceBarPlayer(IsInZone);
        if (transParentTug is not null)
        {
            float step = IsInZone ? forceTug * speedBonusPlayer * countMineCharacter * dt : -forceTug * speedBonusCompetitor * countCompetitor * dt;
            transParentTug.Position += transParentTug.Forward * step;
        }
        ShowCounts();

        if (clock is null || clock.Tick(dt)) return;
        var result = RopeZ > 0f ? LevelResult.Win : LevelResult.Lose;
        Result = result;
        if (result == LevelResult.Lose) Cause = EliminationCause.RopeOnTheirSide;
        Yank(result, 0f);
    }

    /// <summary>A member went over the edge: it leaves its team, and the other side pulls harder from now on.</summary>
    public void RemovePlayer(CharacterTug character)
    {
        if (character.IsPlayer && !playerWentOver)
        {
            // Kept even once the result is in (a yank at the time-out): the camera's last look goes to the edge.
            playerWentOver = true;
            PlayerDeadPos = character.Transform.Position;
        }
        if (Result != LevelResult.NotDecided) return;
        if (ListCharacterCompetitor.Remove(character))
        {
            countCompetitor = ListCharacterCompetitor.Count;
            speedBonusPlayer += CompetitorFallBonus;
            if (countCompetitor == 0)
            {
                Result = LevelResult.Win;
                EndGame(LevelResult.Win);
            }
            ShowCounts();
            return;
        }
        if (!ListMineCharacter.Remove(character)) return;
        speedBonusCompetitor += MineFallBonus;
        if (character.IsPlayer)
        {
            Result = LevelResult.Lose;
            Cause = EliminationCause.TeamPulledOver;
            Yank(LevelResult.Lose, LoseYankDelay);
        }
        else
        {
            countMineCharacter = ListMineCharacter.Count;
        }
        ShowCounts();
    }

    /// <summary>The decided rope's last pull: all the way to the winners' side, and then the level ends.</summary>
    private void Yank(LevelResult result, float delay)
    {
        var rope = transParentTug;
        endWin ??= () => EndGame(LevelResult.Win);
        endLose ??= () => EndGame(LevelResult.Lose);
        var end = result == LevelResult.Win ? endWin : endLose;
        if (rope is null)
        {
            end();
            return;
        }
        float z = result == LevelResult.Win ? YankZ : -YankZ;
        var tween = rope.TweenMoveZ(z, YankSeconds).SetEase(Ease.InQuad).SetTarget(rope).OnComplete(end);
        if (delay > 0f) tween.SetDelay(delay);
    }

    protected override void EndGame(LevelResult levelResult)
    {
        base.EndGame(levelResult);
        if (levelResult == LevelResult.Win)
            PlayerData?.SetDiffGameTug(Math.Max(0, PlayerData.GetDiffGameTug()) + 1);
    }

    /// <summary>The level decides itself; asked, it answers the result as it stands.</summary>
    public override LevelResult UpdateGameState() => Result;

    public override bool IsRevivable() => false;

    public void PlayAudioTugging() => audioSourceTugging?.Play();

    public void StopAudioTugging() => audioSourceTugging?.Stop();

    /// <summary>The standing members of the winning team dance; the clock goes.</summary>
    public void SetAniVictory(bool isMine)
    {
        foreach (var c in isMine ? ListMineCharacter : ListCharacterCompetitor)
            if (c) c.Celebrate(Rng.Range(0, VictoryDances));
        txtTime?.GameObject.SetActive(false);
        objClock?.SetActive(false);
    }

    /// <summary>After a win: the stored ratio one step narrower, in its cycle.</summary>
    internal void StoreNextRatio() => PlayerData?.SetRatioDiffGameTug(NextRatio(ratio, PercentDiff, MinPercentDiff));

    internal void HideMatch()
    {
        ObjNope?.SetActive(false);
        uiforceBar?.GameObject.SetActive(false);
        objTapToTug?.SetActive(false);
        StopAudioTugging();
    }

    internal void ShowMatch()
    {
        clock?.Start(gameCountDownTime);
        ObjNope?.SetActive(true);
        txtTapToTug?.SetActive(false);
        PlayAudioTugging();
    }

    private void ShowCounts()
    {
        if (txtCountMine is not null && shownMine != ListMineCharacter.Count)
        {
            shownMine = ListMineCharacter.Count;
            txtCountMine.Value = shownMine.ToString(CultureInfo.InvariantCulture);
        }
        if (txtCountCompetitor is not null && shownCompetitor != ListCharacterCompetitor.Count)
        {
            shownCompetitor = ListCharacterCompetitor.Count;
            txtCountCompetitor.Value = shownCompetitor.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnDestroy()
    {
        if (transParentTug is not null) Tweens.Kill(transParentTug);
        clock?.StopTicking();
        if (gravitySet) Physics.Gravity = previousGravity;
        gravitySet = false;
        base.OnDestroy();
    }
}
