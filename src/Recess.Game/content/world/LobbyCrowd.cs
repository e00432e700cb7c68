using System.Numerics;
using Recess.Engine;
using Recess.Engine.Navigation;
using Recess.Game.Characters;
using Recess.Game.Content.Characters;

namespace Recess.Game.Content.World;

/// <summary>
/// The lobby's contestants: the player's own figure in front, numbered figures standing about the court, and a
/// few who wander the yard on the navigation mesh.
/// </summary>
public static class LobbyCrowd
{
    public const float WalkSpeed = 2.6f;

    /// <summary>Where the standing figures wait, and which way they face (degrees about the vertical; 180 faces the camera).</summary>
    private static readonly (Vector3 At, float Facing)[] Standing =
    {
        (new Vector3(-1.7f, 0f, 2.6f), 160f),
        (new Vector3(1.8f, 0f, 2.3f), 205f),
        (new Vector3(-3.3f, 0f, 4.2f), 140f),
        (new Vector3(3.1f, 0f, 4.6f), 230f),
        (new Vector3(0.6f, 0f, 5.4f), 190f),
        (new Vector3(-0.9f, 0f, 4.4f), 175f),
    };

    private static readonly Vector3[] WalkerStarts = { new(-6f, 0f, 2f), new(6.5f, 0f, 3f), new(-1f, 0f, 7f) };

    private static GameObject MakeWalker() => Prefab.Create("LobbyWalker", root =>
    {
        var parts = ContestantBuilder.Build(root, isPlayer: false);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.StoppingDistance = 0.3f;
        agent.Radius = 0.35f;
        var mover = root.AddComponent<NavMeshMover>();
        mover.speed = WalkSpeed;
        mover.animator = parts.Animator;
        root.AddComponent<Bot>();
    });

    public static void Build(Transform yard)
    {
        var walkable = new GameObject("Walkable");
        walkable.Transform.SetParent(yard, false);
        walkable.Transform.LocalPosition = new Vector3(0f, -0.1f, 3f);
        walkable.AddComponent<NavWalkableArea>().Size = new Vector3(24f, 0.2f, 11f);
        Obstacle(yard, "Slide", new Vector3(5.2f, 1f, 5f), new Vector3(2.2f, 2f, 4.4f));
        Obstacle(yard, "Roundabout", new Vector3(-5f, 0.5f, 6f), new Vector3(3.4f, 1f, 3.4f));
        Obstacle(yard, "Bench", new Vector3(4.6f, 0.5f, 0.6f), new Vector3(2.2f, 1f, 2.2f));

        var store = PrefabStorage.Instance;
        if (store?.Player is { } player) Place(player, new Vector3(0f, 0f, 1.2f), 180f);
        if (store?.BotCharacter is { } figure)
            foreach (var (at, facing) in Standing) Place(figure, at, facing);
        // Templates belong to one run of the engine, so each run makes its own.
        var walkers = EngineRuntime.Current.GetService<WalkerTemplate>();
        walkers.Template ??= MakeWalker();
        foreach (var start in WalkerStarts) Place(walkers.Template, start, Rng.Range(0f, 360f));
    }

    private static void Place(GameObject template, Vector3 at, float facing) =>
        EngineObject.Instantiate(template, at, QuaternionEx.Euler(0f, facing, 0f));

    private static void Obstacle(Transform yard, string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name + "Obstacle");
        go.Transform.SetParent(yard, false);
        var obstacle = go.AddComponent<NavObstacle>();
        obstacle.Center = center;
        obstacle.Size = size;
    }

    private sealed class WalkerTemplate
    {
        public GameObject? Template;
    }
}
