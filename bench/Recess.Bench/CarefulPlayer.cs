using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.RedLight;

namespace Recess.Bench;

/// <summary>
/// A person at the keyboard in Red Light, Green Light, as plain as can be: up while the lamp is green, nothing while
/// it is red, a diagonal or a sidestep where a block or a trap lies straight ahead. What they decide reaches the
/// keys <see cref="CarefulPlayerBench.Reaction"/> later.
/// </summary>
public sealed class CarefulPlayer
{
    private const float LookAhead = 4f;
    private const float Margin = 0.9f;

    private static readonly (Key[] Keys, Vector2 Dir)[] Choices =
    {
        (new[] { Key.W }, new Vector2(0f, 1f)),
        (new[] { Key.W, Key.A }, Vector2.Normalize(new Vector2(-1f, 1f))),
        (new[] { Key.W, Key.D }, Vector2.Normalize(new Vector2(1f, 1f))),
        (new[] { Key.A }, new Vector2(-1f, 0f)),
        (new[] { Key.D }, new Vector2(1f, 0f)),
    };

    private static readonly Key[] All = { Key.W, Key.A, Key.D };

    private readonly Queue<(float At, Key[] Keys)> pending = new();
    private readonly List<(Vector2 Min, Vector2 Max)> seen = new();
    private readonly float preferred;
    private bool gathered;

    public CarefulPlayer(int seed) => preferred = seed % 2 == 0 ? -1f : 1f;

    public void Look(RLGLManager level, float now)
    {
        var player = level.Player;
        if (player is null || !player || player.IsDead) return;
        if (!gathered) Gather();
        bool red = level.redLightGreenLight is { } lamp ? lamp.IsRed : level.Action?.IsCueShown ?? false;
        Key[] keys = red || player.IsSafe ? Array.Empty<Key>() : Steer(player.Transform.Position);
        pending.Enqueue((now + CarefulPlayerBench.Reaction, keys));
    }

    public void Act(float now)
    {
        Key[]? keys = null;
        while (pending.Count > 0 && pending.Peek().At <= now) keys = pending.Dequeue().Keys;
        if (keys is null) return;
        foreach (var key in All) Input.State.SetKey(key, keys.Contains(key));
    }

    public void Release()
    {
        foreach (var key in All) Input.State.SetKey(key, false);
    }

    /// <summary>
    /// The blocks, walls and traps stand in plain sight: a mine is given the room its blast needs, a saw the room
    /// round its rail.
    /// </summary>
    private void Gather()
    {
        gathered = true;
        foreach (var collider in EngineObject.FindObjectsOfType<Collider>())
        {
            bool wall = collider.GameObject.Layer == Recess.Game.PhysicsLayers.Obstacle && !collider.IsTrigger;
            bool trap = collider.GetComponent<TrapSpike>() is not null || collider.GetComponent<Puddle>() is not null
                || collider.GetComponent<Conveyor>() is not null;
            if (wall || trap) Add(collider.Bounds, 0f);
        }
        foreach (var mine in EngineObject.FindObjectsOfType<Mine>())
        {
            var p = mine.Transform.Position;
            seen.Add((new Vector2(p.X - 3.5f, p.Z - 3.5f), new Vector2(p.X + 3.5f, p.Z + 3.5f)));
        }
        foreach (var saw in EngineObject.FindObjectsOfType<MovingTrap>())
        {
            var a = saw.LeftPos;
            var b = saw.RightPos;
            seen.Add((new Vector2(MathF.Min(a.X, b.X) - 0.8f, MathF.Min(a.Z, b.Z) - 0.5f), new Vector2(MathF.Max(a.X, b.X) + 0.8f, MathF.Max(a.Z, b.Z) + 0.5f)));
        }
    }

    private void Add(Bounds b, float pad) => seen.Add((new Vector2(b.Min.X - pad, b.Min.Z - pad), new Vector2(b.Max.X + pad, b.Max.Z + pad)));

    /// <summary>
    /// Straight on when the way is clear; else towards the nearest place across from which it is, on a diagonal
    /// when that is clear and sideways when not.
    /// </summary>
    private Key[] Steer(Vector3 position)
    {
        var here = new Vector2(position.X, position.Z);
        if (Clear(here, Choices[0].Dir)) return Choices[0].Keys;
        for (float dx = 0.5f; dx <= 40f; dx += 0.5f)
        {
            foreach (float sign in new[] { preferred, -preferred })
            {
                var there = new Vector2(here.X + sign * dx, here.Y);
                if (MathF.Abs(there.X) > 19f || !Clear(there, Choices[0].Dir)) continue;
                int diagonal = sign < 0 ? 1 : 2;
                return Clear(here, Choices[diagonal].Dir) ? Choices[diagonal].Keys : Choices[diagonal + 2].Keys;
            }
        }
        return Choices[0].Keys;
    }

    private bool Clear(Vector2 from, Vector2 dir)
    {
        for (float d = 0.5f; d <= LookAhead; d += 0.5f)
        {
            var p = from + dir * d;
            foreach (var (min, max) in seen)
                if (p.X > min.X - Margin && p.X < max.X + Margin && p.Y > min.Y - Margin && p.Y < max.Y + Margin
                    && !(from.X > min.X - Margin && from.X < max.X + Margin && from.Y > min.Y - Margin && from.Y < max.Y + Margin))
                    return false;
        }
        return true;
    }
}
