using System.Numerics;
using Recess.Engine;
using Recess.Game.Progress;

namespace Recess.Game.UI;

/// <summary>
/// What a challenge tells a newcomer: its rule in one line and a hand that shows the control (a tap, a hold, a
/// swipe, a trace). A lesson is shown once per player, remembered in the player's data under its topic, and it
/// only ever draws: it never takes a press, pauses the play or waits for the player, so a later play, or a play
/// by someone who already knows, goes exactly as it would without it.
/// </summary>
public sealed class FirstPlayLesson : Behaviour
{
    /// <summary>How long a tap of the hand lasts, pressed and lifted.</summary>
    public const float TapSeconds = 0.6f;

    public GameObject? banner;
    public Text? line;
    public RectTransform? hand;
    public Canvas? canvas;

    private enum HandMotion { None, Tap, Path }

    private HandMotion motion;
    private Vector2 handPoint;
    private Vector3 handWorld;
    private bool followWorld;
    private Vector2[] path = Array.Empty<Vector2>();
    private Vector3[] worldPath = Array.Empty<Vector3>();
    private float pathSeconds = 1f;
    private float tapSeconds = TapSeconds;
    private float handClock;
    private float lineLeft;
    private float handLeft;

    /// <summary>Whether this play is the player's first of the topic last begun: its later steps show too.</summary>
    public bool Teaching { get; private set; }

    /// <summary>The line shown now; empty when none.</summary>
    public string Shown => banner is not null && banner.ActiveSelf && line is not null ? line.Value : string.Empty;

    /// <summary>Whether the hand is on the screen.</summary>
    public bool HandShown => hand is not null && hand.GameObject.ActiveSelf;

    /// <summary>Where the hand's fingertip is, in canvas units.</summary>
    public Vector2 HandPoint => hand?.AnchoredPosition ?? Vector2.Zero;

    protected override void Awake()
    {
        banner?.SetActive(false);
        hand?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Shows <paramref name="text"/> when the player has not yet been taught <paramref name="topic"/>, and
    /// remembers that they have. Returns whether it showed; <see cref="Teaching"/> follows it.
    /// </summary>
    public bool Teach(string topic, string text, float seconds = 0f)
    {
        Teaching = !PlayerDataManager.GetLessonSeen(topic);
        if (!Teaching) return false;
        PlayerDataManager.SetLessonSeen(topic);
        Say(text, seconds);
        return true;
    }

    /// <summary>A one-off tip (a trap coming into view): shown once per player, whatever the lesson in progress.</summary>
    public bool Tip(string topic, string text, float seconds)
    {
        if (PlayerDataManager.GetLessonSeen(topic)) return false;
        PlayerDataManager.SetLessonSeen(topic);
        Say(text, seconds);
        return true;
    }

    /// <summary>A later step of the lesson begun: shown only while teaching.</summary>
    public void Step(string text, float seconds = 0f)
    {
        if (Teaching) Say(text, seconds);
    }

    /// <summary>Shows a line now, for <paramref name="seconds"/> of play (0: until hidden or replaced).</summary>
    public void Say(string text, float seconds = 0f)
    {
        if (line is not null) line.Value = text;
        banner?.SetActive(true);
        lineLeft = seconds > 0f ? seconds : float.PositiveInfinity;
    }

    public void HideLine()
    {
        banner?.SetActive(false);
        lineLeft = 0f;
    }

    /// <summary>The hand taps at a point of the canvas, once every <paramref name="period"/> seconds.</summary>
    public void TapAt(Vector2 canvasPoint, float period = TapSeconds, float seconds = 0f)
    {
        followWorld = false;
        handPoint = canvasPoint;
        StartHand(HandMotion.Tap, period, seconds);
    }

    /// <summary>Moves a tapping hand to a new point without starting its beat again.</summary>
    public void MoveHand(Vector2 canvasPoint)
    {
        followWorld = false;
        handPoint = canvasPoint;
    }

    /// <summary>The hand taps over a point of the world, following it on the screen as the camera moves.</summary>
    public void TapAtWorld(Vector3 world, float period = TapSeconds, float seconds = 0f)
    {
        followWorld = true;
        handWorld = world;
        StartHand(HandMotion.Tap, period, seconds);
    }

    /// <summary>The hand moves along canvas points, the whole way in <paramref name="passSeconds"/>, again and again.</summary>
    public void Trace(Vector2[] canvasPoints, float passSeconds, float seconds = 0f)
    {
        if (canvasPoints.Length == 0) return;
        followWorld = false;
        path = canvasPoints;
        pathSeconds = MathF.Max(0.1f, passSeconds);
        StartHand(HandMotion.Path, tapSeconds, seconds);
    }

    /// <summary>The hand moves along points of the world as the screen shows them, the whole way in <paramref name="passSeconds"/>.</summary>
    public void TraceWorld(Vector3[] worldPoints, float passSeconds, float seconds = 0f)
    {
        if (worldPoints.Length == 0) return;
        followWorld = true;
        worldPath = worldPoints;
        if (path.Length != worldPoints.Length) path = new Vector2[worldPoints.Length];
        pathSeconds = MathF.Max(0.1f, passSeconds);
        StartHand(HandMotion.Path, tapSeconds, seconds);
    }

    public void HideHand()
    {
        motion = HandMotion.None;
        hand?.GameObject.SetActive(false);
    }

    /// <summary>Takes the whole lesson off the screen.</summary>
    public void Hide()
    {
        HideLine();
        HideHand();
    }

    private void StartHand(HandMotion kind, float period, float seconds)
    {
        motion = kind;
        tapSeconds = MathF.Max(0.1f, period);
        handClock = 0f;
        handLeft = seconds > 0f ? seconds : float.PositiveInfinity;
        hand?.GameObject.SetActive(true);
        PlaceHand(0f);
    }

    protected override void Update()
    {
        // Once the level has its result the screen is the result's: the lesson steps aside.
        if (LevelManager.Instance is { } level && level.Result != LevelResult.NotDecided)
        {
            if (motion != HandMotion.None || lineLeft > 0f) Hide();
            return;
        }
        float dt = Time.DeltaTime;
        if (lineLeft > 0f && !float.IsPositiveInfinity(lineLeft))
        {
            lineLeft -= dt;
            if (lineLeft <= 0f) HideLine();
        }
        if (motion == HandMotion.None) return;
        handClock += dt;
        if (!float.IsPositiveInfinity(handLeft))
        {
            handLeft -= dt;
            if (handLeft <= 0f)
            {
                HideHand();
                return;
            }
        }
        PlaceHand(handClock);
    }

    private void PlaceHand(float clock)
    {
        if (hand is null) return;
        if (motion == HandMotion.Tap)
        {
            var at = followWorld && TryProject(handWorld, out var p) ? p : handPoint;
            // Down for the first half of each beat, up for the second: a press a person can copy.
            float beat = clock % tapSeconds / tapSeconds;
            float press = beat < 0.5f ? StableMath.Sin(beat * 2f * MathF.PI) : 0f;
            hand.AnchoredPosition = at;
            hand.Transform.LocalScale = new Vector3(1f - 0.18f * press);
            return;
        }
        if (followWorld)
        {
            for (int i = 0; i < worldPath.Length; i++)
                if (TryProject(worldPath[i], out var p)) path[i] = p;
        }
        hand.Transform.LocalScale = Vector3.One;
        hand.AnchoredPosition = Along(path, clock % pathSeconds / pathSeconds);
    }

    /// <summary>The point a share of the way along a polyline, at an even speed over its length.</summary>
    public static Vector2 Along(Vector2[] points, float share)
    {
        if (points.Length == 0) return Vector2.Zero;
        if (points.Length == 1) return points[0];
        float total = 0f;
        for (int i = 1; i < points.Length; i++) total += Vector2.Distance(points[i - 1], points[i]);
        if (total <= 0f) return points[0];
        float distance = Math.Clamp(share, 0f, 1f) * total;
        for (int i = 1; i < points.Length; i++)
        {
            float span = Vector2.Distance(points[i - 1], points[i]);
            if (distance <= span) return StableNumerics.Lerp(points[i - 1], points[i], span > 0f ? distance / span : 0f);
            distance -= span;
        }
        return points[^1];
    }

    private bool TryProject(Vector3 world, out Vector2 canvasPoint)
    {
        canvasPoint = default;
        var camera = GameManager.Instance?.MainCamera?.Camera ?? Camera.Main;
        if (camera is null || !camera || canvas is null) return false;
        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z <= 0f) return false;
        canvasPoint = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        return true;
    }
}
