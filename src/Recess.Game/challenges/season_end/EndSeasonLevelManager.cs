using System.Globalization;
using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.Progress;
using Recess.Game.Services;

namespace Recess.Game.Challenges.SeasonEnd;

/// <summary>
/// The season's close: nothing is played. The survivors of the last fight celebrate on the stage, the card shows
/// the season, the survivors and the player's share of the prize, which is paid as the level opens; the button
/// turns the card to the next season and the level goes back to the lobby.
/// </summary>
public sealed class EndSeasonLevelManager : LevelManager
{
    public const int DefaultBaseGold = 4560;
    public const string GoldSource = "end_season";
    public const string SeasonFormat = "Season {0}";
    public const string NextSeasonFormat = "SEASON {0}";
    public const string SurvivorFormat = "Survivor: <color=#E0FF00>{0}";
    public const string EventPrefix = "Season_";

    public int baseGold = DefaultBaseGold;
    public Text? txtSeasonCount;
    public Text? txtSurvivorCount;
    public Text? txtGold;
    public Text? txtNextSeason;
    public AudioSource? audioSource;
    public AudioClip? cardHitFx;
    public GameObject? nextSeasonUI;
    public List<Character> bots = new();
    public Button? btnReceive;
    public Button? btnNextSeason;
    public int gold;
    /// <summary>Where the main camera looks on from.</summary>
    public Vector3 cameraPosition = new(0f, 5f, -11f);
    public Vector3 cameraEuler = new(14f, 0f, 0f);

    private EndPreparationAction? endPreparationAction;
    private bool ended;

    public static new EndSeasonLevelManager? Instance => Current<EndSeasonLevelManager>();

    public int Season { get; private set; }

    public int SurvivorCount { get; private set; } = 1;

    /// <summary>Whether the card has been turned to the next season.</summary>
    public bool IsReceived { get; private set; }

    /// <summary>The season a display level falls in: one season is one pass through every level type.</summary>
    public static int SeasonOf(int displayLevel) => displayLevel / Enum.GetValues<LevelType>().Length;

    /// <summary>The player's share: the prize divided among the survivors, never among fewer than one.</summary>
    public static int Share(int prize, int survivors) => prize / Math.Max(1, survivors);

    protected override void Awake()
    {
        base.Awake();
        var game = GameManager.Instance;
        if (game is null)
        {
            Log.Error("EndSeasonLevelManager needs a GameManager");
            return;
        }
        endPreparationAction = new EndPreparationAction(game.GameStateController.GetState(GameState.PREPARATION)!);
        AttachAction(endPreparationAction, GameState.PREPARATION);
    }

    protected override void Start()
    {
        base.Start();
        var game = GameManager.Instance;
        int displayLevel = game is not null ? game.DataLevel.DisplayLevel : 0;
        Season = SeasonOf(displayLevel);
        if (txtSeasonCount is not null) txtSeasonCount.Value = string.Format(CultureInfo.InvariantCulture, SeasonFormat, Season);
        if (txtNextSeason is not null) txtNextSeason.Value = string.Format(CultureInfo.InvariantCulture, NextSeasonFormat, Season + 1);

        int stored = PlayerDataManager.GetSurvivorCount();
        if (stored < 1) Log.Warning($"Stored survivor count {stored} is below one; the player is counted as the lone survivor");
        SurvivorCount = Math.Max(1, stored);
        gold = Share(baseGold, SurvivorCount);
        if (txtSurvivorCount is not null) txtSurvivorCount.Value = string.Format(CultureInfo.InvariantCulture, SurvivorFormat, SurvivorCount);
        if (txtGold is not null) txtGold.Value = gold.ToString(CultureInfo.InvariantCulture);

        if (game?.MainCamera is { } camera)
        {
            camera.IsFollowing = false;
            camera.Transform.Position = cameraPosition;
            camera.Transform.Rotation = QuaternionEx.Euler(cameraEuler);
        }
        btnReceive?.OnClick.AddListener(Receive);
        btnNextSeason?.OnClick.AddListener(EndGame);
        Analytics.LogEventByName(EventPrefix + Season.ToString(CultureInfo.InvariantCulture).Replace(' ', '_'));

        // The prize and the step past this level go together: a run that quits before the card turns must not
        // come back to the same season end and be paid again, so both reach the disk in one save.
        using (Preferences.Batch())
        {
            game?.Profile.AddGold(gold, GoldSource);
            game?.IncreaseLevel();
        }

        for (int i = 0; i < bots.Count; i++)
            if (bots[i] is { } bot && bot) bot.GameObject.SetActive(i < SurvivorCount - 1);
    }

    /// <summary>Takes the prize and turns the card to the next season.</summary>
    public void Receive()
    {
        IsReceived = true;
        nextSeasonUI?.SetActive(true);
        if (audioSource is null) return;
        audioSource.Stop();
        audioSource.Clip = cardHitFx;
        audioSource.Play();
    }

    /// <summary>Back to the lobby, once, however many controls and animations ask for it.</summary>
    public void EndGame()
    {
        if (ended) return;
        ended = true;
        Result = LevelResult.Win;
        GameManager.Instance?.LoadLobby();
    }

    public override LevelResult UpdateGameState() => Result;

    public override bool IsRevivable() => false;
}
