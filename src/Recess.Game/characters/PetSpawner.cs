/*
 * Places one random pet template when the spawner awakes, turned to a random heading and parented
 * to the spawner, and keeps the instance in Pet.
 */
using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Characters;

/// <summary>Sets one pet down on the ground somewhere within half its radius.</summary>
public sealed class PetSpawner : Behaviour
{
    public const float GroundSearch = 50f;

    public float radius = 10f;

    private GameObject? pet;

    public GameObject? Pet => pet;

    protected override void Awake()
    {
        var storage = PrefabStorage.Instance;
        var pets = storage?.pets;
        if (pets is null || pets.Count == 0)
        {
            Log.Warning($"{GameObject.Name} has no pet templates to spawn");
            return;
        }
        var template = pets[Rng.Range(0, pets.Count)];
        var disc = Rng.InsideUnitCircle;
        var direction = new Vector3(disc.X, 0f, disc.Y).SafeNormalize();
        float sign = Rng.Range(0, 2) == 0 ? -1f : 1f;
        // The direction has unit length, so the start lies on a ring at half the radius, 5 units
        // out for radius 10, not anywhere inside it.
        var start = Transform.Position + direction * sign * radius * 0.5f;
        var point = start;
        // On a miss the point stays at the start height, and the pet is still created there.
        if (Physics.Raycast(start, -Vector3.UnitY, out var hit, GroundSearch)) point = hit.Point;
        else Log.Error("No ground to be found");
        pet = Instantiate(template, point, QuaternionEx.Euler(0f, Rng.Range(0, 360), 0f), Transform);
    }
}
