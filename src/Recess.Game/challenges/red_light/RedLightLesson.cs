using System.Numerics;
using Recess.Engine;
using Recess.Game.Progress;
using Recess.Game.UI;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// Teaches the field on the first play: the rule in one line, and a hand dragging the stick forward while the
/// light is green and let go while it is red, for the first lights. On a field with traps, each kind of trap gets
/// a one-line tip the first time one comes into view.
/// </summary>
public sealed class RedLightLesson : Behaviour
{
    public const string Topic = "RedLight";
    public const string Line = "RUN ON GREEN, FREEZE ON RED — STAY CLEAR OF THE CROWD: A PUSH COUNTS AS MOVING";
    public const float LineSeconds = 7f;
    public const float HandSeconds = 14f;
    public const float TipSeconds = 4.5f;
    public const float DragSeconds = 1.1f;

    /// <summary>How far ahead of the camera a trap counts as in view, in metres.</summary>
    public const float ViewDistance = 30f;

    /// <summary>The kinds of trap, their tips' topics and their tips.</summary>
    public static readonly (string Topic, string Tip)[] Tips =
    {
        ("Trap.Mine", "MINE — DON'T TOUCH IT: IT BLOWS UP EVERYONE NEAR IT"),
        ("Trap.Saw", "SAW — IT RUNS ALONG ITS RAIL: CROSS WHEN IT HAS PASSED"),
        ("Trap.Spikes", "SPIKE PLATE — DON'T STOP ON IT: THE SPIKES SHOOT UP"),
        ("Trap.Belt", "BELT — IT CARRIES YOU: ON RED THAT COUNTS AS MOVING"),
        ("Trap.Crate", "CRATE — IT SLIDES WHEN SHOVED, AND A SLIDING CRATE CAN PUSH YOU"),
        ("Trap.Puddle", "PUDDLE — YOU SLIP IN IT: GO ROUND"),
    };

    public RLGLManager? level;
    public FirstPlayLesson? lesson;

    /// <summary>The stick's drag on the canvas, bottom to top, where the hand shows it: clear of the banner along the bottom.</summary>
    public Vector2[] drag = { new(210f, 260f), new(210f, 440f) };

    private readonly List<Transform>[] traps = { new(), new(), new(), new(), new(), new() };
    private readonly bool[] tipped = new bool[6];
    private int pendingTip = -1;
    private bool begun;
    private bool wasRed;
    private float handLeft;
    private int frame;

    protected override void Start()
    {
        Collect<Mine>(0);
        Collect<MovingTrap>(1);
        Collect<TrapSpike>(2);
        Collect<Conveyor>(3);
        Collect<PushableBox>(4);
        Collect<Puddle>(5);
        for (int i = 0; i < Tips.Length; i++) tipped[i] = traps[i].Count == 0 || PlayerDataManager.GetLessonSeen(Tips[i].Topic);
    }

    private void Collect<T>(int kind) where T : Component
    {
        foreach (var trap in FindObjectsOfType<T>()) traps[kind].Add(trap.Transform);
    }

    protected override void Update()
    {
        var manager = level;
        if (manager is null || lesson is null || manager.Result != LevelResult.NotDecided) return;
        if (GameManager.Instance?.GameStateController.CurrentGameState != GameState.IN_GAME) return;
        if (!begun)
        {
            begun = true;
            if (lesson.Teach(Topic, Line, LineSeconds)) handLeft = HandSeconds;
            wasRed = !manager.IsRedLight;
        }
        Hand(manager);
        Traps();
    }

    private void Hand(RLGLManager manager)
    {
        if (handLeft <= 0f) return;
        handLeft -= Time.DeltaTime;
        bool red = manager.IsRedLight;
        if (handLeft <= 0f)
        {
            lesson!.HideHand();
            return;
        }
        if (red == wasRed) return;
        wasRed = red;
        if (red) lesson!.HideHand();
        else lesson!.Trace(drag, DragSeconds);
    }

    private void Traps()
    {
        if (pendingTip >= 0)
        {
            // A tip waits for the line on the screen to go, rather than cutting it short.
            if (lesson!.Shown.Length > 0) return;
            lesson.Tip(Tips[pendingTip].Topic, Tips[pendingTip].Tip, TipSeconds);
            pendingTip = -1;
            return;
        }
        // A look every few frames is quick enough for something a whole field away.
        if (++frame % 6 != 0) return;
        var camera = GameManager.Instance?.MainCamera?.Camera ?? Camera.Main;
        if (camera is null) return;
        for (int kind = 0; kind < traps.Length; kind++)
        {
            if (tipped[kind]) continue;
            foreach (var trap in traps[kind])
            {
                if (trap is null || !trap || !InView(camera, trap.Position)) continue;
                tipped[kind] = true;
                pendingTip = kind;
                return;
            }
        }
    }

    private static bool InView(Camera camera, Vector3 world)
    {
        var p = camera.WorldToViewportPoint(world);
        return p.Z > 0f && p.Z < ViewDistance && p.X > 0.05f && p.X < 0.95f && p.Y > 0.05f && p.Y < 0.95f;
    }
}
