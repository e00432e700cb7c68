using System.Numerics;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.Glass;

/// <summary>
/// What a person sees of the bridge: the prompt, the two jump buttons while they are up, every pane with its glow
/// and its shards, and the row the own contestant stands before. Rows are counted by where they lie along the
/// bridge and sides by where they lie across it, never by which pane is the sound one.
/// </summary>
public sealed class GlassView : ChallengeView
{
    /// <summary>How far past a row's middle (along the bridge) the contestant may stand and still be on that row.</summary>
    public const float StandingSlack = 1.5f;

    private readonly GlassSteppingManager level;
    private readonly List<GlassPane> panes = new();
    private readonly List<(float Z, Glass A, Glass B)> rows = new();

    public GlassView(GlassSteppingManager level) => this.level = level;

    /// <summary>The prompt asks for a tap to show the path.</summary>
    public bool AsksForTap =>
        level && level.tapToPlayText is { } prompt && Shown(prompt.GameObject) && prompt.Value == GlassSteppingPreparationAction.TapToPlay;

    /// <summary>Where a press lands on the LEFT button while it is up.</summary>
    public Vector2? JumpLeft => level ? PressPoint(level.Player?.btnJumpLeft) : null;

    /// <summary>Where a press lands on the RIGHT button while it is up.</summary>
    public Vector2? JumpRight => level ? PressPoint(level.Player?.btnJumpRight) : null;

    /// <summary>
    /// The row the own contestant's next jump lands on, read from where it stands along the bridge: 0 before the
    /// first row, the row count once past the last. None while it is not to be seen standing (fallen, gone).
    /// </summary>
    public int? PlayerRow
    {
        get
        {
            var player = level ? level.Player : null;
            if (player is null || !player || player.IsDead) return null;
            float z = player.Transform.Position.Z;
            int row = 0;
            foreach (var (rowZ, _, _) in Rows())
                if (rowZ < z + StandingSlack) row++;
            return row;
        }
    }

    /// <summary>Every pane of the bridge, row by row from the start, the left one of each row first.</summary>
    public IReadOnlyList<GlassPane> Panes
    {
        get
        {
            panes.Clear();
            var ordered = Rows();
            for (int row = 0; row < ordered.Count; row++)
            {
                var (_, a, b) = ordered[row];
                bool aLeft = a.Center.X <= b.Center.X;
                panes.Add(Pane(row, aLeft ? a : b, true));
                panes.Add(Pane(row, aLeft ? b : a, false));
            }
            return panes;
        }
    }

    private static GlassPane Pane(int row, Glass glass, bool left)
    {
        Vector2? screen = OnScreen(glass.Center, out var at) ? at : null;
        return new GlassPane(row, left, screen, glass.GlowAmount, glass is WeakenedGlass { IsBroken: true });
    }

    /// <summary>The rows as they lie along the bridge: each one's depth and its two panes.</summary>
    private List<(float Z, Glass A, Glass B)> Rows()
    {
        rows.Clear();
        if (!level || level.GlassBridge is not { } bridge) return rows;
        var first = bridge.NormalGlasses;
        var second = bridge.WeakenedGlasses;
        int count = Math.Min(first.Count, second.Count);
        for (int i = 0; i < count; i++)
        {
            var a = first[i];
            var b = second[i];
            if (!a || !b) continue;
            rows.Add(((a.Center.Z + b.Center.Z) * 0.5f, a, b));
        }
        rows.Sort((x, y) => x.Z.CompareTo(y.Z));
        return rows;
    }
}
