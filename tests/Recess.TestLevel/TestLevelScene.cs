using Recess.Engine;
using Recess.Game;
using Recess.Game.Content.UI;
using Recess.Game.UI;

namespace Recess.TestLevel;

/// <summary>
/// A level scene with nothing but a controller and its win screen, for driving the game flow end to end before
/// (and besides) the real challenges. Not part of the game's build list: tests and tools register it.
/// </summary>
public sealed class TestLevelScene : ISceneBuilder
{
    public bool Revivable { get; init; } = true;

    public LevelResult AutoResult { get; init; } = LevelResult.NotDecided;

    public float AutoResultSeconds { get; init; } = 1f;

    /// <summary>What a loss names; none leaves a loss unexplained, as a faulty level would.</summary>
    public EliminationCause? LossCause { get; init; } = TestLevelManager.TestLoss;

    public string Name => "test level";

    /// <summary>Puts the test level into the build list at <paramref name="buildIndex"/>.</summary>
    public static void Register(int buildIndex, TestLevelScene? scene = null) =>
        SceneManager.Register(buildIndex, scene ?? new TestLevelScene());

    public void Build(Scene scene)
    {
        var level = new GameObject("TestLevelManager").AddComponent<TestLevelManager>();
        level.revivable = Revivable;
        level.autoResult = AutoResult;
        level.autoResultSeconds = AutoResultSeconds;
        level.lossCause = LossCause;
        level.player = new GameObject("Player");
        var canvas = Canvas.Create("LevelCanvas", 10);
        canvas.FollowsInterfaceScale = true;
        level.uiWin = WinScreenBuilder.Build<UiWin>(canvas.RectTransform);
    }
}
