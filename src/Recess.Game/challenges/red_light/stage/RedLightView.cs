using System.Numerics;
using Recess.Engine;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// What a person sees of a Red Light, Green Light field: the light indicator in the corner, the Doll's laser
/// eyes, the clock, the finish line, their own contestant, the others running inside the camera, and the blocks
/// and traps the camera shows, each where it is drawn on the ground. Everything is read when asked for, and only
/// what lies inside the window is handed out.
/// </summary>
public sealed class RedLightView : ChallengeView
{
    // A box counts as seen when its middle or a corner of its top is inside the window.
    private static readonly Vector2[] BoxProbes = { new(0.5f, 0.5f), new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f) };

    private readonly RLGLManager level;
    private readonly List<Collider> blocks = new();
    private readonly List<Collider> crates = new();
    private readonly List<Renderer[]> plates = new();
    private readonly List<Renderer[]> puddles = new();
    private readonly List<Renderer[]> belts = new();
    private readonly List<(Mine Mine, Renderer[] Parts)> mines = new();
    private readonly List<MovingTrap> saws = new();
    private readonly List<GroundBox> blocksShown = new();
    private readonly List<GroundBox> cratesShown = new();
    private readonly List<GroundBox> platesShown = new();
    private readonly List<GroundBox> puddlesShown = new();
    private readonly List<GroundBox> beltsShown = new();
    private readonly List<MineShown> minesShown = new();
    private readonly List<SawShown> sawsShown = new();
    private readonly List<ContestantShown> contestantsShown = new();

    public RedLightView(RLGLManager level)
    {
        this.level = level;
        // The field's furniture stands where the scene was built; what of it is seen is decided when asked.
        foreach (var collider in EngineObject.FindObjectsOfType<Collider>())
        {
            if (collider.GameObject.Layer != PhysicsLayers.Obstacle || collider.IsTrigger) continue;
            if (collider.GetComponent<PushableBox>() is not null) crates.Add(collider);
            else blocks.Add(collider);
        }
        // A trap is seen by its model, not by the area that springs it.
        foreach (var plate in EngineObject.FindObjectsOfType<TrapSpike>()) plates.Add(plate.GetComponentsInChildren<Renderer>(true));
        foreach (var puddle in EngineObject.FindObjectsOfType<Puddle>()) puddles.Add(puddle.GetComponentsInChildren<Renderer>(true));
        foreach (var belt in EngineObject.FindObjectsOfType<Conveyor>()) belts.Add(belt.GetComponentsInChildren<Renderer>(true));
        foreach (var mine in EngineObject.FindObjectsOfType<Mine>()) mines.Add((mine, mine.GetComponentsInChildren<Renderer>(true)));
        saws.AddRange(EngineObject.FindObjectsOfType<MovingTrap>());
    }

    /// <summary>The player's contestant is on the field, neither out nor past the line.</summary>
    public bool PlayerInPlay => level && level.Player is { } player && player && !player.IsDead && !player.IsSafe;

    /// <summary>The player's contestant is on its feet (not knocked down, not getting up).</summary>
    public bool PlayerOnFeet => level && level.Player is { } player && player && player.CanMove;

    /// <summary>Where the player's contestant stands, while it is drawn in the window.</summary>
    public Vector2? PlayerGround =>
        level && level.Player is { } player && player && OnScreen(player.Transform.Position, out _) ? Ground(player.Transform.Position) : null;

    /// <summary>The light indicator in the corner, as drawn now.</summary>
    public LampShown Lamp
    {
        get
        {
            var light = level ? level.redLightGreenLight : null;
            if (light is null || !light || !Shown(light.GameObject)) return LampShown.None;
            foreach (var bulb in light.images)
            {
                if (bulb is null || !bulb || !bulb.Enabled) continue;
                if (bulb.Sprite == light.redLightSprite) return LampShown.Red;
                if (bulb.Sprite == light.greenLightSprite) return LampShown.Green;
            }
            return LampShown.Dark;
        }
    }

    /// <summary>The Doll's laser eyes are lit and sweeping the field: the light is red and it is watching.</summary>
    public bool DollWatching
    {
        get
        {
            var laser = level && level.Doll is { } doll && doll ? doll.laserFX : null;
            return laser is not null && laser && laser.ActiveInHierarchy && OnScreen(laser.Transform.Position, out _);
        }
    }

    /// <summary>The clock's text ("mm:ss") while it is on the screen.</summary>
    public string? Clock => level && level.txtTimeUGUI is { } text && text && Shown(text.GameObject) ? text.Value : null;

    /// <summary>How far up the field the finish line is drawn, while it is in the window.</summary>
    public float? FinishLine
    {
        get
        {
            var line = level ? level.finishLine : null;
            if (line is null || !line) return null;
            var at = line.Position;
            var player = level.Player;
            // The line runs across the whole field: the piece of it straight ahead of the player is the one looked at.
            if (player is not null && player) at.X = player.Transform.Position.X;
            return OnScreen(at, out _) ? at.Z : null;
        }
    }

    /// <summary>The solid blocks and walls the camera shows.</summary>
    public IReadOnlyList<GroundBox> Blocks => Seen(blocks, blocksShown);

    /// <summary>The crates the camera shows: they give way when pushed, slowly.</summary>
    public IReadOnlyList<GroundBox> Crates => Seen(crates, cratesShown);

    /// <summary>The spike plates the camera shows.</summary>
    public IReadOnlyList<GroundBox> SpikePlates => Seen(plates, platesShown);

    /// <summary>The slick puddles the camera shows.</summary>
    public IReadOnlyList<GroundBox> Puddles => Seen(puddles, puddlesShown);

    /// <summary>The belts the camera shows; their chevrons point up the field, the way they carry.</summary>
    public IReadOnlyList<GroundBox> Belts => Seen(belts, beltsShown);

    /// <summary>The mines the camera shows.</summary>
    public IReadOnlyList<MineShown> Mines
    {
        get
        {
            minesShown.Clear();
            foreach (var (mine, parts) in mines)
            {
                if (mine is null || !mine || !DrawnBounds(parts, out var drawn) || !OnScreen(drawn)) continue;
                minesShown.Add(new MineShown(Box(drawn), AlarmShown(mine)));
            }
            return minesShown;
        }
    }

    /// <summary>The saws whose slot the camera shows, each blade where it is drawn this frame.</summary>
    public IReadOnlyList<SawShown> Saws
    {
        get
        {
            sawsShown.Clear();
            for (int i = 0; i < saws.Count; i++)
            {
                var saw = saws[i];
                if (saw is null || !saw) continue;
                var blade = saw.Transform.Position;
                bool bladeShown = OnScreen(blade, out _);
                if (!bladeShown && !OnScreen(saw.LeftPos, out _) && !OnScreen(saw.RightPos, out _) && !OnScreen((saw.LeftPos + saw.RightPos) / 2f, out _))
                    continue;
                sawsShown.Add(new SawShown(i, bladeShown ? Ground(blade) : null, Ground(saw.LeftPos), Ground(saw.RightPos)));
            }
            return sawsShown;
        }
    }

    /// <summary>The other contestants still running (not fallen, not past the line) that are drawn in the window.</summary>
    public IReadOnlyList<ContestantShown> Contestants
    {
        get
        {
            contestantsShown.Clear();
            if (!level) return contestantsShown;
            var player = level.Player;
            var characters = level.Characters;
            for (int i = 0; i < characters.Count; i++)
            {
                var other = characters[i];
                if (other is null || !other || other == player || other.IsDead) continue;
                if (other is RLGLCharacter rc && rc.IsSafe) continue;
                var p = other.Transform.Position;
                if (!OnScreen(p, out var screen)) continue;
                contestantsShown.Add(new ContestantShown(Ground(p), screen));
            }
            return contestantsShown;
        }
    }


    private static Vector2 Ground(Vector3 world) => new(world.X, world.Z);

    private static GroundBox Box(Bounds b) => new(new Vector2(b.Min.X, b.Min.Z), new Vector2(b.Max.X, b.Max.Z));

    private static bool OnScreen(Bounds b)
    {
        foreach (var probe in BoxProbes)
        {
            var top = new Vector3(b.Min.X + (b.Max.X - b.Min.X) * probe.X, b.Max.Y, b.Min.Z + (b.Max.Z - b.Min.Z) * probe.Y);
            if (OnScreen(top, out _)) return true;
        }
        return false;
    }

    private static IReadOnlyList<GroundBox> Seen(List<Renderer[]> models, List<GroundBox> shown)
    {
        shown.Clear();
        foreach (var parts in models)
            if (DrawnBounds(parts, out var drawn) && OnScreen(drawn)) shown.Add(Box(drawn));
        return shown;
    }

    /// <summary>The space the drawn parts of a model take now.</summary>
    private static bool DrawnBounds(Renderer[] parts, out Bounds drawn)
    {
        drawn = default;
        bool any = false;
        foreach (var part in parts)
        {
            if (part is null || !part || !part.IsActiveAndEnabled) continue;
            var b = part.Bounds;
            if (any) drawn.Encapsulate(b);
            else drawn = b;
            any = true;
        }
        return any;
    }

    private static IReadOnlyList<GroundBox> Seen(List<Collider> colliders, List<GroundBox> shown)
    {
        shown.Clear();
        foreach (var collider in colliders)
        {
            if (collider is null || !collider || !collider.IsActiveAndEnabled) continue;
            var b = collider.Bounds;
            if (OnScreen(b)) shown.Add(Box(b));
        }
        return shown;
    }

    /// <summary>The mine's bulb has the alarm's red colour (it blinks too fast to be dark for long).</summary>
    private static bool AlarmShown(Mine mine)
    {
        var bulb = mine.lamp?.GetComponent<MeshRenderer>()?.SharedMaterial;
        var colour = bulb?.Color ?? (mine.light is { } light && light ? light.Color : Color.Green);
        return colour.R > colour.G * 1.5f;
    }
}
