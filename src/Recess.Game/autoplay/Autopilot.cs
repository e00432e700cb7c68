using Recess.Engine;

namespace Recess.Game.Autoplay;

/// <summary>
/// The player that plays by itself. Before each frame the host calls <see cref="BeforeFrame"/>; the autopilot
/// looks at what is on the screen — the front-most screen or popup it knows, else the level being played —
/// and feeds the input a person would give, through the same input state the window feeds.
/// </summary>
public sealed class Autopilot
{
    private readonly List<IScreenStrategy> screens = new();
    private readonly List<bool> wasShown = new();
    private readonly Dictionary<ChallengeDefinition, IChallengeStrategy> challenges = new();
    private readonly IChallengeStrategy fallback = new TapToStartStrategy();
    private readonly AutopilotContext context;
    private readonly List<(IChallengeStrategy Strategy, LevelManager Level)> begun = new();
    private IChallengeStrategy? playing;
    private LevelManager? playingLevel;
    private bool challengeHasHands;

    /// <param name="input">The input state the game reads (the window's, in a windowed run).</param>
    /// <param name="seed">Seeds the autopilot's own choices (which are apart from the game's random draws).</param>
    /// <param name="reactionSeconds">How long after deciding an action the game sees it (a person's reaction).</param>
    public Autopilot(InputState input, int seed, float reactionSeconds = 0f)
    {
        context = new AutopilotContext(new InputDriver(input) { ReactionDelay = reactionSeconds }, new RandomSource(seed));
        // Front-most first: what covers everything else is answered first.
        AddScreen(WaitStrategy.Busy());
        AddScreen(new MessageStrategy());
        AddScreen(new RatePromptStrategy());
        AddScreen(new RewardPopupStrategy());
        AddScreen(SideScreenStrategy.ChestKey());
        AddScreen(SideScreenStrategy.Settings());
        AddScreen(SideScreenStrategy.LuckyWheel());
        AddScreen(SideScreenStrategy.Shop());
        AddScreen(new LoseScreenStrategy());
        AddScreen(new WinScreenStrategy());
        AddScreen(WaitStrategy.Loading());
        AddScreen(new LobbyStrategy());
    }

    public AutopilotContext Context => context;

    /// <summary>The strategy that acted before the last frame (for a look from outside).</summary>
    public object? Acting { get; private set; }

    /// <summary>Adds a screen answer; <paramref name="inFront"/> puts it before all others (a host's own overlays).</summary>
    public void AddScreen(IScreenStrategy strategy, bool inFront = false)
    {
        if (inFront)
        {
            screens.Insert(0, strategy);
            wasShown.Insert(0, false);
        }
        else
        {
            screens.Add(strategy);
            wasShown.Add(false);
        }
    }

    /// <summary>Looks and feeds the input for the coming frame of <paramref name="deltaTime"/> seconds.</summary>
    public void BeforeFrame(float deltaTime)
    {
        context.DeltaTime = deltaTime;
        context.Time += deltaTime;
        context.Driver.Advance(context.Time);
        EndGoneLevels();
        var game = GameManager.Instance;
        if (game is null || !game)
        {
            Acting = null;
            return;
        }

        IScreenStrategy? front = null;
        for (int i = 0; i < screens.Count; i++)
        {
            var screen = screens[i];
            bool shown = screen.IsShown;
            if (shown && !wasShown[i]) screen.Shown(context);
            wasShown[i] = shown;
            if (shown && front is null) front = screen;
        }
        if (front is not null)
        {
            PauseChallenge();
            Acting = front;
            front.Act(context);
            return;
        }

        var level = game.HasLevelManager && !game.IsLevelLoading ? LevelManager.Instance : null;
        if (level is null || !level || level is LobbyManager)
        {
            PauseChallenge();
            playing = null;
            playingLevel = null;
            Acting = null;
            return;
        }
        if (level != playingLevel)
        {
            PauseChallenge();
            playingLevel = level;
            var (strategy, view) = Pick(level);
            playing = strategy;
            playing.Begin(view, context);
            begun.Add((playing, level));
        }
        Acting = playing;
        challengeHasHands = true;
        playing!.Play(context);
    }

    /// <summary>Takes the hands off everything (the autopilot stops).</summary>
    public void Stop()
    {
        PauseChallenge();
        context.Driver.ReleaseAll();
        EndGoneLevels();
    }

    /// <summary>
    /// Levels played that are now destroyed: their strategies forget them, and so does the autopilot (a result
    /// screen or the lobby may stay up long after the scene has gone).
    /// </summary>
    private void EndGoneLevels()
    {
        for (int i = begun.Count - 1; i >= 0; i--)
        {
            var (strategy, level) = begun[i];
            if (level) continue;
            begun.RemoveAt(i);
            if (level == playingLevel)
            {
                PauseChallenge();
                playing = null;
                playingLevel = null;
            }
            // A strategy begun on a newer level since then holds that one, not this.
            if (!begun.Exists(b => b.Strategy == strategy)) strategy.End();
        }
    }

    /// <summary>
    /// The strategy of the challenge whose scene the level belongs to, made once per challenge, with the view it
    /// reads; a level no challenge publishes a view of gets the fallback.
    /// </summary>
    private (IChallengeStrategy Strategy, ChallengeView View) Pick(LevelManager level)
    {
        int buildIndex = level.GameObject.Scene?.BuildIndex ?? -1;
        if (ChallengeCatalog.AtBuildIndex(buildIndex) is { } challenge && challenge.Observe(level) is { } view)
        {
            if (!challenges.TryGetValue(challenge, out var strategy)) challenges[challenge] = strategy = challenge.CreateStrategy();
            return (strategy, view);
        }
        return (fallback, NoView.Instance);
    }

    private void PauseChallenge()
    {
        if (!challengeHasHands) return;
        challengeHasHands = false;
        playing?.Pause(context);
    }
}
