using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Challenges.SeasonEnd;

/// <summary>The money rain: one banknote per physics step at a random point of the rain area, until the last.</summary>
public sealed class MoneySpawner : Behaviour
{
    public const int DefaultMaxSpawn = 10000;

    public BoxCollider? collider;
    public GameObject? money;
    public int maxSpawn = DefaultMaxSpawn;
    public int count;

    private Bounds? area;

    /// <summary>Notes made so far.</summary>
    public int Spawned { get; private set; }

    protected override void Awake()
    {
        collider ??= GetComponent<BoxCollider>();
        // The notes are made while the level loads, so the rain itself makes none.
        if (money is not null) ObjectPool.Preload(money, Math.Max(0, maxSpawn - ObjectPool.FreeCount(money)));
    }

    protected override void FixedUpdate()
    {
        count++;
        if (count > maxSpawn || money is null || collider is null) return;
        var bounds = area ??= TakeArea(collider);
        var min = bounds.Min;
        var max = bounds.Max;
        var at = new Vector3(Rng.Range(min.X, max.X), Rng.Range(min.Y, max.Y), Rng.Range(min.Z, max.Z));
        var turn = QuaternionEx.Euler(Rng.Range(0f, 360f), Rng.Range(0f, 360f), Rng.Range(0f, 360f));
        ObjectPool.Spawn(money, at, turn, Transform);
        Spawned++;
    }

    /// <summary>The rain area once; then the box leaves the world, where it would only be in the notes' way.</summary>
    private static Bounds TakeArea(BoxCollider box)
    {
        var bounds = box.Bounds;
        box.Enabled = false;
        return bounds;
    }
}
