using System.Numerics;
using Recess.Engine;
using Recess.Game.UI;

namespace Recess.Game.Challenges.Marble;

/// <summary>
/// Teaches the throw on the first play: the rule in one line, and a hand swiping from the waiting marble towards
/// the ring for as long a swipe as reaches it, until the player's first throw.
/// </summary>
public sealed class MarbleLesson : Behaviour
{
    public const string Topic = "Marble";
    public const string Line = "SWIPE FROM THE MARBLE TOWARDS THE RING — A LONGER SWIPE THROWS FARTHER: THE MARK SHOWS WHERE IT STOPS";
    public const float SwipeSeconds = 1.4f;

    public LevelMarbleManager? level;
    public FirstPlayLesson? lesson;

    private readonly Vector3[] path = new Vector3[2];
    private bool begun;
    private bool handOn;

    protected override void Update()
    {
        var manager = level;
        if (manager is null || lesson is null || manager.Result != LevelResult.NotDecided) return;
        var holder = manager.transPosStart;
        var ring = manager.transTarget;
        if (holder is null || ring is null) return;
        bool waiting = holder.GameObject.ActiveInHierarchy && manager.currentNumberMarble > 0;
        if (!begun)
        {
            // The yard plays from the moment it is shown: the first press both starts the level and throws.
            var state = GameManager.Instance?.GameStateController.CurrentGameState;
            if (!waiting || state is not (GameState.PREPARATION or GameState.IN_GAME)) return;
            begun = true;
            handOn = lesson.Teach(Topic, Line);
            // The lesson says it better, in the hint's place.
            if (handOn) manager.ObjTut?.SetActive(false);
        }
        if (!handOn) return;
        if (manager.listMarbleThrow.Count > 0)
        {
            // The first throw is the player's own: from then on the mark under the finger teaches.
            handOn = false;
            lesson.Hide();
            return;
        }
        var from = holder.Position with { Y = 0f };
        var aim = ring.Position with { Y = 0f } - from;
        float distance = aim.Length();
        if (distance < 0.01f) return;
        path[0] = from;
        path[1] = from + aim / distance * MarbleSwipeGuide.SwipeFor(distance);
        if (!lesson.HandShown) lesson.TraceWorld(path, SwipeSeconds);
    }
}
