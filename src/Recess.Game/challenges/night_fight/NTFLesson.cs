using System.Numerics;
using Recess.Engine;
using Recess.Game.UI;

namespace Recess.Game.Challenges.NightFight;

/// <summary>
/// Teaches the fight on the first play: how the blade works, in one line, and a hand dragging the stick for the
/// first seconds of the fight.
/// </summary>
public sealed class NTFLesson : Behaviour
{
    public const string Topic = "NightFight";
    public const string Line = "STEER WITH THE STICK — YOUR BLADE STABS WHOEVER IS IN FRONT OF YOU: KEEP OUT OF THEIR FRONT";
    public const float LineSeconds = 8f;
    public const float DragSeconds = 1.1f;

    public NTFManager? level;
    public FirstPlayLesson? lesson;

    /// <summary>The stick's drag on the canvas, where the hand shows it.</summary>
    public Vector2[] drag = { new(210f, 260f), new(330f, 410f) };

    private bool begun;
    private float handLeft;

    protected override void Update()
    {
        if (level is null || lesson is null || level.Result != LevelResult.NotDecided) return;
        if (GameManager.Instance?.GameStateController.CurrentGameState != GameState.IN_GAME) return;
        if (!begun)
        {
            begun = true;
            if (!lesson.Teach(Topic, Line, LineSeconds)) return;
            lesson.Trace(drag, DragSeconds);
            handLeft = LineSeconds;
        }
        if (handLeft <= 0f) return;
        handLeft -= Time.DeltaTime;
        if (handLeft <= 0f) lesson.HideHand();
    }
}
