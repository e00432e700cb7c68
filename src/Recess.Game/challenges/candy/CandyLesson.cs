using System.Numerics;
using Recess.Engine;
using Recess.Game.UI;

namespace Recess.Game.Challenges.Candy;

/// <summary>
/// Teaches the cut on the first play: once the candy is up, the goal in one line, and a hand tracing a loop just
/// outside the stamped shape, over the pieces to scrape, until the player's finger goes down.
/// </summary>
public sealed class CandyLesson : Behaviour
{
    public const string Topic = "Candy";
    public const string Line = "SCRAPE AWAY EVERY PIECE OUTSIDE THE SHAPE — NEVER TOUCH THE SHAPE";
    public const float LineSeconds = 8f;
    public const float LoopSeconds = 4f;

    /// <summary>How far outside the shape's outline the hand runs, in the candy's units.</summary>
    public const float Margin = 0.32f;

    public CandyLevelManager? level;
    public FirstPlayLesson? lesson;

    /// <summary>Each candy template's shape outline on the disc (x across, y away), in the order of the templates.</summary>
    public List<Vector2[]> outlines = new();

    /// <summary>The height of the disc's top over the candy's origin.</summary>
    public float top;

    private bool begun;
    private bool handOn;

    protected override void Update()
    {
        var manager = level;
        if (manager is null || lesson is null || manager.Result != LevelResult.NotDecided) return;
        if (!begun)
        {
            if (manager.InGameAction is not { IsDoneSettingUp: true } || manager.PickedCandy is not { } candy) return;
            begun = true;
            int index = manager.PickedCandyTemplate is { } template ? manager.candyTemplates.IndexOf(template) : -1;
            if (!lesson.Teach(Topic, Line, LineSeconds) || index < 0 || index >= outlines.Count) return;
            lesson.TraceWorld(Around(outlines[index], candy.Transform), LoopSeconds);
            handOn = true;
        }
        if (handOn && Input.GetMouseButton(0))
        {
            handOn = false;
            lesson.HideHand();
        }
    }

    /// <summary>The outline grown outwards by <see cref="Margin"/> all round, closed, in world space.</summary>
    private Vector3[] Around(Vector2[] outline, Transform candy)
    {
        var grown = Grow(outline, Margin);
        var path = new Vector3[grown.Length + 1];
        for (int i = 0; i <= grown.Length; i++)
        {
            var p = grown[i % grown.Length];
            path[i] = candy.TransformPoint(new Vector3(p.X, top, p.Y));
        }
        return path;
    }

    /// <summary>A polygon moved out along its corners' normals, so thin parts are rounded rather than crossed.</summary>
    public static Vector2[] Grow(Vector2[] polygon, float margin)
    {
        int n = polygon.Length;
        float area = 0f;
        for (int i = 0, j = n - 1; i < n; j = i++) area += polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
        float turn = area >= 0f ? 1f : -1f;
        var grown = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            Vector2 before = polygon[(i + n - 1) % n], here = polygon[i], after = polygon[(i + 1) % n];
            var n0 = Outward(before, here, turn);
            var n1 = Outward(here, after, turn);
            var sum = n0 + n1;
            var normal = sum.LengthSquared() > 1e-8f ? Vector2.Normalize(sum) : n1;
            // A sharp corner would throw its point far out: the stretch is held at twice the margin.
            float stretch = MathF.Min(2f, 1f / MathF.Max(0.5f, Vector2.Dot(normal, n1)));
            grown[i] = here + normal * margin * stretch;
        }
        return grown;
    }

    private static Vector2 Outward(Vector2 a, Vector2 b, float turn)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-10f) return Vector2.Zero;
        d = Vector2.Normalize(d);
        return new Vector2(d.Y, -d.X) * turn;
    }
}
