using System.Collections;
using System.Numerics;
using Recess.Engine;
using Recess.Game.Ads;
using Recess.Game.Audio;
using Recess.Game.Characters;
using Recess.Game.Progress;
using Recess.Game.Services;
using Recess.Game.UI;

namespace Recess.Game;

/// <summary>
/// The one long-lived object that drives play: it loads the lobby and the levels on top of the main scene, runs
/// the game-flow machine while a level controller is registered, ends levels after their transition, advances
/// the progression after a win, hands out shirt numbers and forwards pause and resume.
/// </summary>
public class GameManager : Behaviour
{
    public const int MainSceneBuildIndex = 0;
    public const int LobbyBuildIndex = 1;
    public const float WinEndDelay = 0.5f;
    public const float LoseCoffinDelay = 0.8f;
    public const float LoseEndDelay = 0.5f;
    public const float PushInShare = 0.35f;

    private static GameManager? instance;

    // Designer data of the main scene.
    public LevelConstraint levelConstraint = new();
    public int videoLevel = 5;
    public int coinInitial = 50;
    public int coinIncrease = 50;
    public GameObject? effWin;

    /// <summary>The contestants' textures; its number textures set the size of the shirt-number pool.</summary>
    public DataTextureSkin? dataTextureSkin;

    public UiController? uiController;
    public CameraController? mainCamera;
    public GameObject? coffinRoom;
    public Image? endGameFadeImage;
    public PlayerDataManager? playerDataManager;

    /// <summary>When 1 or more, every level loads this build index whatever the progression names (practice runs).</summary>
    public int levelOverride = -1;

    /// <summary>Keeps the engine's log output on (support runs); by default the game prints nothing.</summary>
    public bool keepLogOutput;

    private LevelManager? currentLevelManager;
    private readonly List<int> numbers = new();
    private int playerNumber;
    private GameFSM? gameStateController;
    private Profile? profile;
    private DataLevel? dataLevel;
    private GameState gameStateOnLevelLoaded = GameState.LOBBY;
    private Coroutine? endGameSequence;
    private Coroutine? delayedEnd;

    public static GameManager? Instance => instance;

    /// <summary>The upgrade levels, read once at start-up.</summary>
    public static Stats Stats { get; private set; } = new();

    public IDataLevel DataLevel => dataLevel!;

    public int CurrentLevel => dataLevel?.GetCurrentLevel() ?? 1;

    public GameFSM GameStateController => gameStateController!;

    public PlayerDataManager PlayerDataManager => playerDataManager!;

    public CameraController? MainCamera => mainCamera;

    public UiController? UiController => uiController;

    public Profile Profile => profile!;

    public bool IsLevelLoading { get; private set; }

    public int CoinInitial => coinInitial;

    public int CoinIncrease => coinIncrease;

    public int VideoLevel => videoLevel;

    /// <summary>The player's shirt number for the level being played.</summary>
    public int PlayerNumber => playerNumber;

    /// <summary>The shirt numbers still free.</summary>
    public IReadOnlyList<int> FreeNumbers => numbers;

    /// <summary>The controller of the loaded lobby or level; none (with an error) while a scene loads.</summary>
    public LevelManager? LevelManager
    {
        get
        {
            if (currentLevelManager) return currentLevelManager;
            Log.Error(string.Format("Level {0} does not have a LevelManager or Level has not been loaded!", CurrentLevel));
            return null;
        }
    }

    /// <summary>Whether a lobby or level controller is registered (reading it quietly).</summary>
    public bool HasLevelManager => currentLevelManager;

    protected override void Awake()
    {
        instance = this;
        if (playerDataManager == null) playerDataManager = GameObject.GetComponent<PlayerDataManager>() ?? GameObject.AddComponent<PlayerDataManager>();
        Stats = playerDataManager.GetStats();
        gameStateController = new GameFSM(this);
        profile = new Profile(playerDataManager);
        Tweens.SetCapacity(200, 125);
        if (!keepLogOutput) Log.Enabled = false;
        dataLevel = playerDataManager.GetDataLevel(levelConstraint);
        dataLevel.LevelConstraint = levelConstraint;
        var progression = dataLevel;
        GameService.CurrentLevelText = progression.ToJson;
    }

    protected override void Start()
    {
        AdManager.Instance?.Init();
        SetJoystickActive(false);
        LoadBannerAds();
        LoadLobby();
        uiController?.Init();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // The game-flow passes run only while a level controller is registered.
    protected override void Update()
    {
        if (currentLevelManager) gameStateController!.Update();
    }

    protected override void FixedUpdate()
    {
        if (currentLevelManager) gameStateController!.FixedUpdate();
    }

    protected override void LateUpdate()
    {
        if (currentLevelManager) gameStateController!.LateUpdate();
    }

    // Scenes.
    public void LoadLobby()
    {
        HideCoffinRoom();
        if (effWin) effWin!.SetActive(false);
        RefillNumbers();
        if (dataLevel!.LevelType == LevelType.EndSeason)
        {
            // The season end is played straight after the level before it, with no lobby between.
            LoadLevel();
            return;
        }
        UnloadCurrentScene();
        currentLevelManager = null;
        uiController?.OpenLoading(true);
        SceneManager.LoadSceneAsync(LobbyBuildIndex, LoadSceneMode.Additive);
        gameStateOnLevelLoaded = GameState.LOBBY;
    }

    public void LoadLevel()
    {
        int buildIndex = levelOverride >= 1 ? levelOverride : dataLevel!.GetBuildIndex();
        // A scene the build cannot load must not hold the player on it for good: the progression goes on to the
        // next type that can be played (a fixed practice level has nowhere else to go).
        for (int tries = 0; !IsLoadableLevel(buildIndex) && levelOverride < 1 && tries < LevelTypeCount; tries++)
        {
            Log.Error("No valid scene is found! \nFailed buildIndex: " + buildIndex);
            dataLevel!.SkipType();
            buildIndex = dataLevel.GetBuildIndex();
        }
        if (!IsLoadableLevel(buildIndex))
        {
            gameStateController!.ChangeState(GameState.LOBBY);
            Log.Error("No valid scene is found! \nFailed buildIndex: " + buildIndex);
            return;
        }
        IsLevelLoading = true;
        UnloadCurrentScene();
        currentLevelManager = null;
        SceneManager.LoadSceneAsync(buildIndex, LoadSceneMode.Additive);
        uiController?.OpenLoading(true);
        gameStateOnLevelLoaded = GameState.PREPARATION;
    }

    private static readonly int LevelTypeCount = Enum.GetValues<LevelType>().Length;

    private static bool IsLoadableLevel(int buildIndex) =>
        buildIndex > LobbyBuildIndex && buildIndex < SceneManager.BuildListCount && SceneManager.IsInBuildList(buildIndex);

    /// <summary>Called by every level controller at its start, once it has set itself up.</summary>
    public void OnLevelFinishedLoading(LevelManager levelManager)
    {
        currentLevelManager = levelManager;
        // What the lobby or level makes while it runs (shots, stains, a revived player) belongs to its scene and
        // goes with it; left in the main scene it would pile up there level after level.
        if (levelManager.GameObject.Scene is { IsLoaded: true } scene) SceneManager.SetActiveScene(scene);
        gameStateController!.ChangeState(gameStateOnLevelLoaded);
        uiController?.OpenLoading(false);
        IsLevelLoading = false;
    }

    private static void UnloadCurrentScene()
    {
        if (SceneManager.SceneCount > 1) SceneManager.UnloadSceneAsync(SceneManager.GetSceneAt(1));
    }

    // Playing and ending.
    public void StartCurrentLevel()
    {
        Analytics.LogTapToPlay();
        gameStateController!.ChangeState(GameState.IN_GAME);
    }

    /// <summary>Ends the level after its transition: 0.5 s after a win; 1.3 s, with the coffin room, after a loss.</summary>
    public void DelayedEndgame(LevelResult result)
    {
        if (delayedEnd != null) StopCoroutine(delayedEnd);
        delayedEnd = StartCoroutine(EndAfterTransition(result));
    }

    private IEnumerator EndAfterTransition(LevelResult result)
    {
        if (result == LevelResult.Lose)
        {
            // The moment of the fall: the word on screen and the camera closing in, before the fade.
            uiController?.ShowEliminated(true);
            PushCameraIn();
            yield return new WaitForSeconds(LoseCoffinDelay);
            ShowCoffinRoom();
            yield return new WaitForSeconds(LoseEndDelay);
        }
        else
        {
            yield return new WaitForSeconds(WinEndDelay);
        }
        delayedEnd = null;
        EndCurrentLevel(result);
    }

    /// <summary>Enters the end of the level at once (while progression still names the level just played), then advances on a win.</summary>
    public void EndCurrentLevel(LevelResult result)
    {
        gameStateController!.ChangeState(GameState.END_GAME);
        if (result == LevelResult.Win) dataLevel!.IncreaseLevel();
    }

    /// <summary>Advances the progression without playing: the lose screen's skip and the season end.</summary>
    public void IncreaseLevel() => dataLevel!.IncreaseLevel();

    /// <summary>Restarts the current level after a rewarded revive.</summary>
    public void Revive()
    {
        var level = LevelManager;
        level?.ResetLevelState();
        gameStateController!.ChangeState(GameState.REVIVE);
        HideCoffinRoom();
    }

    public void Pause()
    {
        Time.TimeScale = 0f;
        SetJoystickActive(false);
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        var state = gameStateController!.CurrentGameState;
        if (state != GameState.LOBBY && state != GameState.END_GAME) SetJoystickActive(true);
    }

    // The coffin room.
    private void ShowCoffinRoom()
    {
        SoundManager.Instance?.PlayCoffinTheme(true, 1f);
        if (endGameSequence != null) StopCoroutine(endGameSequence);
        endGameSequence = StartCoroutine(CoffinSequence());
    }

    private IEnumerator CoffinSequence()
    {
        yield return FadeImage(0f, 1f, 1f, easeOutSine: true);
        CoffinRoomShown();
        yield return FadeImage(1f, 0f, 0.5f, easeOutSine: false);
        endGameSequence = null;
    }

    private void CoffinRoomShown()
    {
        if (coffinRoom) coffinRoom!.SetActive(true);
        if (mainCamera) mainCamera!.GameObject.SetActive(false);
    }

    private IEnumerator FadeImage(float from, float to, float seconds, bool easeOutSine)
    {
        float t = 0f;
        while (t < seconds)
        {
            float k = t / seconds;
            if (easeOutSine) k = StableMath.Sin(k * MathF.PI / 2f);
            SetFadeAlpha(from + (to - from) * k);
            yield return null;
            t += Time.DeltaTime;
        }
        SetFadeAlpha(to);
    }

    private void SetFadeAlpha(float alpha)
    {
        if (!endGameFadeImage) return;
        var c = endGameFadeImage!.Color;
        endGameFadeImage.Color = new Color(c.R, c.G, c.B, alpha);
        endGameFadeImage.GameObject.SetActive(alpha > 0f);
    }

    /// <summary>The camera stops following and closes a third of the way in on where the player fell.</summary>
    private void PushCameraIn()
    {
        if (mainCamera is null || !mainCamera || currentLevelManager is null || currentLevelManager.FallenAt is not { } fallen) return;
        mainCamera.IsFollowing = false;
        var t = mainCamera.Transform;
        var to = StableNumerics.Lerp(t.Position, fallen + Vector3.UnitY, PushInShare);
        t.TweenMove(to, LoseCoffinDelay).SetEase(Ease.OutQuad).SetTarget(t);
    }

    private void HideCoffinRoom()
    {
        uiController?.ShowEliminated(false);
        if (endGameSequence != null)
        {
            // A running fade finishes at once: every step lands where it was going.
            StopCoroutine(endGameSequence);
            endGameSequence = null;
            CoffinRoomShown();
            SetFadeAlpha(0f);
        }
        if (coffinRoom) coffinRoom!.SetActive(false);
        if (mainCamera) mainCamera!.GameObject.SetActive(true);
        SoundManager.Instance?.PlayCoffinTheme(false, 0f);
    }

    // Shirt numbers.
    private void RefillNumbers()
    {
        numbers.Clear();
        int count = dataTextureSkin?.SkinTextures.Count ?? 0;
        for (int i = 0; i < count; i++) numbers.Add(i);
        playerNumber = 0;
        if (numbers.Count > 0) numbers.RemoveAt(0);
    }

    /// <summary>The player's number, or a free one drawn at random for a bot; -1 with an error when none is left.</summary>
    public virtual int GetNumber(Behaviour? character, bool isPlayer)
    {
        if (isPlayer) return playerNumber;
        if (numbers.Count == 0)
        {
            Log.Error("Reached max numbers.");
            return -1;
        }
        int position = Rng.Range(0, numbers.Count);
        int number = numbers[position];
        numbers[position] = numbers[^1];
        numbers.RemoveAt(numbers.Count - 1);
        return number;
    }

    /// <summary>
    /// Gives a number back to the pool. The player's own number never joins it: the lobby's figure of the player
    /// returns it when the lobby goes, and a bot of the next level must not wear it.
    /// </summary>
    public void ReturnNumber(int num)
    {
        if (num >= 0 && num != playerNumber && !numbers.Contains(num)) numbers.Add(num);
    }

    // Ads and effects.
    public void LoadBannerAds() => AdManager.Instance?.ShowBanner(1);

    public void ShowInterAdsEndGame(string placement) => AdManager.Instance?.ShowInterstitial(placement, 1);

    public void SpawnEffWin()
    {
        if (effWin) effWin!.SetActive(true);
    }

    /// <summary>Enables or disables the on-screen movement joystick.</summary>
    public void SetJoystickActive(bool active) => uiController?.SetJoystickActive(active);
}
