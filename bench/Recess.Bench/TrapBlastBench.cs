using System.Numerics;
using Recess.Engine;
using Recess.Game;
using Recess.Game.Challenges.RedLight;

namespace Recess.Bench;

/// <summary>
/// The trap field (build index 4) with 99 bots and the player, in the real game: a mine goes off among ten
/// contestants at once, so ten ragdolls join the simulation in one step. The blast is staged again and again on
/// open ground; the frames from the blast to three seconds after it are measured (the fallen are laid to rest
/// once they settle, as the field does).
/// </summary>
public static class TrapBlastBench
{
    public const int Victims = 10;

    public static string Run()
    {
        var runtime = BenchGame.Boot(4, new RedLightScene(FieldLayout.TrapField with { MinBots = 99, MaxBots = 99, GameTime = 600f }));
        const float dt = 1f / 60f;

        GameManager.Instance!.LoadLevel();
        for (int i = 0; i < 240 && RLGLManager.Instance?.Player is null; i++) runtime.Tick(dt);
        Input.State.SetKey(Key.W, true);
        runtime.Tick(dt);
        runtime.Tick(dt);
        Input.State.SetKey(Key.W, false);
        Pacing.Warm(runtime, dt, 60 * 10);

        var pieces = new TrapPieces(GameObject.Find("Field")!.Transform);
        var blast = new FrameStats();
        int blasts = 0, killed = 0;
        // Open ground between the start line and the belt, across the field.
        float[] spots = { -12f, 12f, -6f, 6f, 0f, -15f, 15f, -9f };
        foreach (float x in spots)
        {
            var level = RLGLManager.Instance!;
            // Standing ones: a knocked-down contestant has its capsule off and its limbs out of the world until it
            // dies, so no blast can reach it.
            var victims = level.Characters.OfType<RLGLBot>()
                .Where(b => b && !b.IsDead && !b.IsSafe && b.Controller is { Enabled: true }).Take(Victims).ToList();
            if (victims.Count < Victims) break;
            var centre = new Vector3(x, 0f, 5f);
            var mine = pieces.Mine(centre);
            var fuse = new GameObject("Fuse") { Layer = Recess.Game.PhysicsLayers.Character };
            fuse.Transform.Position = centre + Vector3.UnitY * 0.3f;
            fuse.AddComponent<Rigidbody>().IsKinematic = true;
            fuse.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
            for (int i = 0; i < 10 && !mine.IsExploding; i++) runtime.Tick(dt);
            EngineObject.Destroy(fuse);
            // Just before the bang, ten contestants stand round it.
            for (int i = 0; i < (int)(Mine.FuseSeconds / dt) - 6; i++) runtime.Tick(dt);
            for (int i = 0; i < victims.Count; i++)
            {
                float angle = i * MathF.Tau / victims.Count;
                // A capsule follows a moved transform by sliding there; switched off and on, it is put there.
                var capsule = victims[i].Controller!;
                capsule.Enabled = false;
                victims[i].Transform.Position = centre + new Vector3(MathF.Cos(angle), 0.1f, MathF.Sin(angle)) * 2f;
                capsule.Enabled = true;
            }
            for (int i = 0; i < 60 * 3; i++) blast.Measure(() => runtime.Tick(dt));
            killed += victims.Count(v => !v || v.IsDead);
            blasts++;
        }
        return blast.Summary($"trap-blast: scene 4, 99 bots + player, the 3 s from a mine going off among {Victims} ({blasts} blasts, {killed} of them died)");
    }
}
