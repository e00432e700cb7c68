using Recess.Engine;
using Recess.Game.Autoplay;
using Recess.Game.Challenges.RedLight;
using Recess.Game.UI;

namespace Recess.Game.Tests.Shell;

/// <summary>
/// The moment the player is out, in every challenge the slow-handed autopilot loses: the word and its cause are up,
/// readable and on nothing of the challenge's own interface, at 800×600, 1280×720 and 1920×1080.
/// </summary>
public sealed class EliminationLayoutTests
{
    private static readonly (int Width, int Height)[] Sizes = { (800, 600), (1280, 720), (1920, 1080) };

    [Theory]
    [InlineData(2, 0.7f)]
    [InlineData(3, 0.7f)]
    [InlineData(4, 0.7f)]
    [InlineData(5, 0.7f)]
    [InlineData(6, 3f)]
    [InlineData(7, 0.7f)]
    [InlineData(8, 0.7f)]
    [InlineData(9, 0.7f)]
    [InlineData(10, 0.7f)]
    public void The_word_and_its_cause_cover_nothing_of_the_challenge(int buildIndex, float reaction)
    {
        // The first field is named outright: its build index is also where the shell's tests put their test level.
        using var game = GameHarness.AtLevel(buildIndex, buildIndex == 2 ? new RedLightScene(FieldLayout.Open) : null);
        // The same play every time: a crowd's contacts solved on several threads part runs in their last bits.
        Physics.DeterministicSolve = true;
        var pilot = new Autopilot(Input.State, seed: 11, reactionSeconds: reaction);
        var word = game.Ui.ImgEliminated!;
        var cause = word.GetComponentInChildren<EliminationCauseLine>(includeInactive: true)!;
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        int looked = 0;
        for (int frame = 0; frame < 60 * 900 && looked < Sizes.Length; frame++)
        {
            pilot.BeforeFrame(GameHarness.FrameTime);
            game.Tick();
            if (!word.GameObject.ActiveInHierarchy || word.Transform.LocalScale.X < 0.99f) continue;
            Assert.False(string.IsNullOrEmpty(cause.text!.Value), "the word is up without its cause");
            // Each look at the next size; the window's new size counts from the coming frame.
            if (Input.State.ScreenWidth == Sizes[looked].Width && Input.State.ScreenHeight == Sizes[looked].Height)
            {
                foreach (var overlap in UiLayoutCheck.Find(UiSystem.Current))
                    faults.Add($"level {buildIndex} at {Sizes[looked].Width}x{Sizes[looked].Height}: {overlap}");
                looked++;
            }
            if (looked < Sizes.Length) Input.State.SetScreenSize(Sizes[looked].Width, Sizes[looked].Height);
        }
        Assert.True(looked == Sizes.Length, $"the player was out at only {looked} of the sizes");
        Assert.True(faults.Count == 0, $"{faults.Count} overlaps:\n" + string.Join("\n", faults));
    }
}
