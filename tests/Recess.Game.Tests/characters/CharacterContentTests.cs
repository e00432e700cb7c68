/*
 * Checks that characters built in code have the structure the character classes rely on, and that
 * the same content can be reached through PrefabStorage and Resources. Each test fills or builds
 * its own content first, then inspects the template itself or ticks an instance of it. Positions
 * in the hierarchy matter as much as the parts: the animator must be on the first child and the
 * torso must be the first skin renderer.
 */
using Recess.Engine;
using Recess.Engine.Animation;
using Recess.Game.Characters;
using Recess.Game.Content.Characters;

namespace Recess.Game.Tests.Characters;

public class CharacterContentTests
{
    private const float Frame = 1f / 60f;
    private readonly EngineRuntime runtime = EngineRuntime.CreateNew();

    /// <summary>
    /// Adds nothing, so what the test sees comes from Character and the builder alone.
    /// </summary>
    private sealed class Runner : Character
    {
    }

    [Fact]
    public void A_built_contestant_has_its_parts_where_the_character_base_looks_for_them()
    {
        var template = Prefab.Create("Runner", root =>
        {
            ContestantBuilder.Build(root, isPlayer: true);
            root.AddComponent<Runner>();
        });

        var runner = EngineObject.Instantiate(template).GetComponent<Runner>()!;
        runtime.Tick(Frame);

        Assert.Same(runner.Transform.GetChild(0).GetComponent<Animator>(), runner.Animator);
        Assert.NotNull(runner.Mover as JoystickMover);
        var skin = runner.SkinCharacter!;
        Assert.Equal(HatModels.Count, skin.hats.Count);
        // The first hat is the bare head. The sum is zero only if it has neither children nor a
        // renderer of its own.
        Assert.Equal(0, skin.hats[0].Transform.ChildCount + skin.hats[0].GetComponents<Component>().Count(c => c is Renderer));
        Assert.True(skin.hats.Count(h => h.ActiveSelf) <= 1);
        var torso = (MeshRenderer)skin.Renderers[0];
        // Material slots pair with submeshes by index, so both counts must stay equal or a slot
        // would have nothing to draw on.
        Assert.Equal(2, torso.MaterialCount);
        Assert.Equal(2, torso.Mesh!.SubMeshCount);
        // The limbs ride the animation, out of the simulation, until the body falls.
        var bodies = runner.GetComponentsInChildren<Rigidbody>(true).Where(b => b.GameObject.Layer == PhysicsLayers.Limb).ToList();
        Assert.Equal(12, bodies.Count);
        Assert.All(bodies, b => Assert.True(b.IsKinematic && !b.Enabled));
        // Clearing IsKinematic is the only step taken here. The bodies switching on and the
        // animator switching off must follow from it at once, as no tick runs in between.
        foreach (var body in bodies) body.IsKinematic = false;
        Assert.All(bodies, b => Assert.True(b.Enabled));
        Assert.False(runner.Animator!.Enabled);
        // The search includes inactive objects because both props start hidden, and Single fails
        // on a missing prop as well as on a second one with the same name.
        var crown = runner.GetComponentsInChildren<Transform>(true).Single(t => t.GameObject.Name == "Crown");
        var knife = runner.GetComponentsInChildren<Transform>(true).Single(t => t.GameObject.Name == "Knife");
        Assert.False(crown.GameObject.ActiveSelf);
        Assert.False(knife.GameObject.ActiveSelf);
        Assert.True(knife.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(knife.IsChildOf(runner.Transform.GetChild(0)));
        Assert.Equal(PhysicsLayers.Character, runner.GameObject.Layer);
    }

    [Fact]
    public void The_store_gets_hats_blood_figures_and_the_six_pets_which_are_also_resources()
    {
        var storage = new GameObject("Store").AddComponent<PrefabStorage>();
        CharacterContent.Fill(storage);

        Assert.Equal(HatModels.Count, storage.Hats.Count);
        Assert.NotNull(storage.fxBlood!.GetComponent<BloodController>());
        Assert.NotNull(storage.fxBlood2!.GetComponent<ParticleSystem>());
        Assert.NotNull(storage.Player!.GetComponent<CharacterLobby>());
        Assert.Equal(6, storage.pets.Count);
        for (int i = 1; i <= 6; i++)
        {
            // Resource names count from 1 and the list from 0, so "Pets/PET_1" must be the very
            // object in pets[0], not a copy.
            var pet = Resources.Load<GameObject>("Pets/PET_" + i);
            Assert.Same(storage.pets[i - 1], pet);
            Assert.NotNull(pet!.GetComponent<Pet>());
            Assert.True(pet.CompareTag(Pet.PetTag));
        }
        Assert.NotNull(Resources.Load<Soldier>(CharacterContent.GuardResource));
    }

    [Fact]
    public void A_guard_shoots_with_a_flash_and_its_voice()
    {
        // Must come before the load, which finds the guard by its registered name.
        CharacterContent.RegisterResources();
        var guard = EngineObject.Instantiate(Resources.Load<GameObject>(CharacterContent.GuardResource)!).GetComponent<Soldier>()!;
        runtime.Tick(Frame);
        // Raised first so that the shot has something to clear; the check for False below would
        // otherwise prove nothing.
        guard.Animator!.SetBool("PrepareToAttack", true);
        runtime.Tick(Frame);

        guard.Shoot();
        runtime.Tick(Frame);

        // A short flash may have stopped emitting while its particles are still alive, so either
        // sign counts.
        Assert.True(guard.shootFX!.IsPlaying || guard.shootFX.ParticleCount > 0);
        Assert.True(guard.AudioSource!.IsPlaying);
        Assert.False(guard.Animator.GetBool("PrepareToAttack"));
        // One tick after the shot the animator may still be blending, with "Shoot" as the next
        // state rather than the current one.
        Assert.True(guard.Animator.GetCurrentAnimatorStateInfo(0).IsName("Shoot") || guard.Animator.GetNextAnimatorStateInfo(0).IsName("Shoot"));
    }
}
