/*
 * Lets a pet wander in a walled pen and checks how its walks end, how long it rests and how it is
 * sized. The constructor puts a Field level and a floor in place before Dog creates a pet, since
 * the pet takes its size from the level. Two tests share the same seed and pen and differ only in
 * the tag on the walls, so a difference in Bumps comes from that tag alone.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.Tests.Characters;

public class PetTests
{
    private const float Frame = 1f / 60f;
    private readonly EngineRuntime runtime = EngineRuntime.CreateNew();

    private sealed class Field : LevelManager, IPetSizeSource
    {
        /// <summary>
        /// Set it before the pet is created to choose the pet's size.
        /// </summary>
        public float Next = 1f;

        public float GetPetSize() => Next;

        public override LevelResult UpdateGameState() => LevelResult.NotDecided;

        public override bool IsRevivable() => false;

        // No game manager runs these tests, so there is no one to report to.
        protected override void Start()
        {
        }
    }

    public PetTests()
    {
        new GameObject("Field").AddComponent<Field>();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
    }

    /// <summary>Four walls 3 units out on every side.</summary>
    private static void Pen(string tag)
    {
        // Each wall is 1 thick and centred 3.5 out, so its inner face is at 3. At 8 long the walls
        // reach 4 to either side and overlap at the corners, leaving no gap.
        foreach (var (position, size) in new[]
        {
            (new Vector3(3.5f, 1, 0), new Vector3(1, 2, 8)), (new Vector3(-3.5f, 1, 0), new Vector3(1, 2, 8)),
            (new Vector3(0, 1, 3.5f), new Vector3(8, 2, 1)), (new Vector3(0, 1, -3.5f), new Vector3(8, 2, 1)),
        })
        {
            var wall = new GameObject("Wall") { Tag = tag };
            wall.Transform.Position = position;
            wall.AddComponent<BoxCollider>().Size = size;
        }
    }

    private static Pet Dog()
    {
        var go = new GameObject("Dog") { Tag = Pet.PetTag };
        // Held inactive so that the controller and the body mesh exist when Pet wakes and fits one
        // to the other.
        go.SetActive(false);
        var controller = go.AddComponent<CharacterController>();
        controller.Radius = 0.3f;
        var body = new GameObject("Body");
        body.Transform.SetParent(go.Transform, false);
        // Centred at half its height, so the box stands on the pet's origin.
        body.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(new Vector3(0.5f, 0.6f, 0.9f), new Vector3(0, 0.3f, 0));
        body.AddComponent<MeshRenderer>();
        var pet = go.AddComponent<Pet>();
        go.SetActive(true);
        return pet;
    }

    /// <summary>Runs for a while and counts the times the pet stopped where it stood (a bump), checking each rest.</summary>
    private int Bumps(Pet pet, float seconds)
    {
        int bumps = 0;
        bool justBumped = false;
        var last = pet.Target;
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            runtime.Tick(Frame);
            var p = pet.Transform.Position;
            // The inner faces are at 3, so a centre beyond that means the pet went through a wall.
            Assert.InRange(p.X, -3f, 3f);
            Assert.InRange(p.Z, -3f, 3f);
            if (justBumped)
            {
                // Standing on its target, it picks another walk and rests first.
                Assert.NotEqual(last, pet.Target);
                // A rest lasts 1 to 3 seconds; the small allowance covers float rounding in the
                // game time.
                Assert.InRange(pet.NextMoveTime - Time.GameTime, 1f - 1e-3f, 3f);
            }
            // A bump shows as a target that changed to the spot where the pet stands. A newly
            // picked walk also changes the target, but to a place elsewhere. The flag is examined
            // on the next tick, when the new walk must have been chosen.
            justBumped = pet.Target != last && Vector3.Distance(pet.Target, p) < 1e-4f;
            if (justBumped) bumps++;
            last = pet.Target;
        }
        return bumps;
    }

    [Fact]
    public void A_pet_that_walks_into_a_wall_stops_there_and_rests_before_walking_elsewhere()
    {
        Rng.InitState(8);
        Pen("Untagged");
        var pet = Dog();
        runtime.Tick(Frame);
        // The lower limit allows for one frame of the rest having already passed.
        Assert.InRange(pet.NextMoveTime - Time.GameTime, 1f - Frame, 3f); // the first frame picks a walk and rests

        Assert.True(Bumps(pet, 20f) > 0);
    }

    [Fact]
    public void Bumps_into_other_pets_do_not_end_a_walk()
    {
        Rng.InitState(8);
        Pen(Pet.PetTag);
        var pet = Dog();
        // The limits inside Bumps still apply here, so the pet must stay in the pen even though
        // touching its walls does not end a walk.
        Assert.Equal(0, Bumps(pet, 20f));
    }

    [Fact]
    public void A_pet_takes_the_size_its_level_gives_and_its_controller_fits_its_body()
    {
        var field = (Field)LevelManager.Instance!;
        field.Next = 2f;
        var pet = Dog();
        runtime.Tick(Frame);
        // The level's size becomes a uniform scale on the pet's root.
        Assert.Equal(new Vector3(2f), pet.Transform.LocalScale);
        var controller = pet.GetComponent<CharacterController>()!;
        // 0.6 units tall in its own space, 1.2 in the world.
        Assert.Equal(0.6f, controller.Height, 3);
        // Half the height, so the controller's foot is level with the body's. Both values are in
        // local units, and the scale of 2 must not be counted in them again.
        Assert.Equal(0.3f, controller.Center.Y, 3);
    }
}
