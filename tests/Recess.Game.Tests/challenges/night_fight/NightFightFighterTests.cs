/*
 * Checks how fighters are hurt, killed and disarmed, how they choose to stab and where bots roam.
 * The constructor enters the arena with no bots and never presses the key that starts play, so a
 * test's fighters come from its own Instantiate calls or from Bot. Damage reaches them either
 * through physics, by moving a blade onto a body and ticking, or by calling Damage directly. New
 * fighters start invincible, so tests that expect a death first tick past that time.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.NightFight;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.NightFight;

/// <summary>
/// The fighters of the real arena (build index 10), held in its preparation so no clock or head count interferes:
/// fixtures are bots and players made from the scene's own templates, stood where the test needs them.
/// </summary>
public sealed class NightFightFighterTests : IDisposable
{
    private readonly NightFightScene scene = new(bots: 0);
    private readonly GameHarness game;

    /// <summary>
    /// The test framework makes a new instance for each test case, so every case gets its own scene
    /// and harness, and Dispose closes that harness afterwards. The scene field must be set before
    /// this runs, because Crowd reads the templates from the same scene object that the harness
    /// loads.
    /// </summary>
    public NightFightFighterTests()
    {
        game = GameHarness.AtLevel(10, scene);
        game.EnterLevel();
    }

    public void Dispose() => game.Dispose();

    private NightFightCrowd Crowd => scene.Crowd!;

    /// <summary>A bot that stands still at <paramref name="at"/> facing <paramref name="yaw"/> degrees.</summary>
    private NTFBot Bot(Vector3 at, float yaw = 0f, bool armed = true)
    {
        // Stopping the agent keeps the bot on its spot but does not disarm it: an armed bot still
        // stabs at what stands before it, so victims are made with armed false.
        var bot = EngineObject.Instantiate(Crowd.BotTemplate, at, QuaternionEx.Euler(0f, yaw, 0f));
        bot.navMeshAgent!.IsStopped = true;
        bot.CanAttack = armed;
        return bot;
    }

    /// <summary>
    /// Counts active particle systems by a name containing "Blood", over the whole scene. A test
    /// compares it with an earlier count, or reads it directly when a single death is expected.
    /// </summary>
    private static int BloodShown() =>
        EngineObject.FindObjectsOfType<ParticleSystem>().Count(p => p.GameObject.ActiveInHierarchy && p.GameObject.Name.Contains("Blood"));

    [Fact]
    public void A_blade_cannot_kill_in_the_first_second_and_a_touch_that_stays_is_not_struck_again()
    {
        var victim = Bot(new Vector3(10f, 0f, 10f), armed: false);
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(10f, 1f, 8f);
        var blade = new GameObject("Blade");
        blade.Transform.SetParent(holder.Transform, false);
        blade.AddComponent<Rigidbody>().IsKinematic = true;
        blade.AddComponent<SphereCollider>().Radius = 0.4f;
        var knife = blade.AddComponent<KillingKnife>();
        knife.SetKinematicMode(true);
        knife.Active = true;

        // The blade is put into the body at once, while the victim is still invincible, so this
        // first contact is used up without harm.
        blade.Transform.Position = victim.Transform.Position + Vector3.UnitY;
        game.TickSeconds(0.5f);
        Assert.True(victim.IsInvincible);
        Assert.False(victim.IsDead);

        // Still touching after the first second: the touch was already spent.
        game.TickSeconds(1f);
        Assert.False(victim.IsInvincible);
        Assert.False(victim.IsDead);

        // This takes the blade to z = 5, five units from the victim at z = 10, and the ticks let
        // the contact end. Without that break the next move would be the same touch going on,
        // which does not strike again.
        blade.Transform.Position = holder.Transform.Position + new Vector3(0f, 0f, -3f);
        game.Tick(3);
        blade.Transform.Position = victim.Transform.Position + Vector3.UnitY;
        game.Tick(3);
        Assert.True(victim.IsDead);
        Assert.Equal(1, BloodShown());
    }

    [Theory]
    [InlineData(1f, 6)]
    [InlineData(0f, 0)]
    public void Every_touch_of_an_active_blade_counts_with_kill_chance_one(float killChance, int killed)
    {
        // The victims stand 5 units apart, from x = -20 to x = 5, so a blade of radius 0.4 touches
        // one at a time and the death count equals the number of touches that killed.
        var victims = Enumerable.Range(0, 6).Select(i => Bot(new Vector3(-20f + i * 5f, 0f, 20f), armed: false)).ToList();
        game.TickSeconds(1.2f);
        var blade = new GameObject("Blade");
        blade.AddComponent<Rigidbody>().IsKinematic = true;
        blade.AddComponent<SphereCollider>().Radius = 0.4f;
        var knife = blade.AddComponent<KillingKnife>();
        knife.killChance = killChance;
        knife.SetKinematicMode(true);
        knife.Active = true;
        // The ticks after each move let physics report the touch before the blade goes on to the
        // next victim.
        foreach (var v in victims)
        {
            blade.Transform.Position = v.Transform.Position + Vector3.UnitY;
            game.Tick(2);
        }
        Assert.Equal(killed, victims.Count(v => v.IsDead));
    }

    [Fact]
    public void A_player_with_an_even_chance_survives_about_half_the_hits_and_a_survived_hit_changes_nothing()
    {
        // Eighty players stand on a grid of ten columns and eight rows, 8 units apart, so that
        // nobody touches a neighbour. The row comes from integer division: i = 37 is column 7, row
        // 3, which gives x = 16 and z = -16.
        var players = Enumerable.Range(0, 80)
            .Select(i => EngineObject.Instantiate(Crowd.PlayerTemplate, new Vector3(-40f + i % 10 * 8f, 0f, -40f + i / 10 * 8f), Quaternion.Identity))
            .ToList();
        game.TickSeconds(1.2f);
        foreach (var p in players) p.ChanceToDie = 0.5f;
        int bloodBefore = BloodShown();
        var killed = players.Where(p => p.Damage(null, Vector3.UnitZ * 20f, p.Transform.Position + Vector3.UnitY, p.Transform)).ToList();
        game.Tick(2);

        // Eighty hits at 0.5 give 40 deaths on average with a standard deviation of about 4.5. The
        // range of 40 plus or minus 16 is over three and a half deviations wide on either side, so
        // chance alone rarely fails it.
        Assert.InRange(killed.Count, 24, 56);
        Assert.Equal(killed.Count, BloodShown() - bloodBefore);
        // A survivor must still be a walking fighter and not a ragdoll: its controller is on, its
        // animated body still hangs from it, and its limbs are kinematic, so physics does not move
        // them.
        foreach (var p in players.Except(killed))
        {
            Assert.False(p.IsDead);
            Assert.True(p.Controller!.Enabled);
            Assert.Same(p.Transform, p.Animator!.Transform.Parent);
            Assert.All(p.Rigidbodies, limb => Assert.True(limb.IsKinematic));
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_fighter_stabs_whatever_stands_before_it_but_never_the_open_air_or_itself(bool wallAhead, bool stabs)
    {
        var bot = Bot(new Vector3(30f, 0f, -30f));
        if (wallAhead)
        {
            var wall = new GameObject("Wall") { Layer = PhysicsLayers.Obstacle };
            // The wall is 0.5 thick, so its near face is at z = -27.75, 2.25 units ahead of a bot
            // that stands at z = -30 and faces along positive z.
            wall.Transform.Position = new Vector3(30f, 1f, -27.5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 2f, 0.5f);
        }
        int stabsSeen = 0;
        bool wasActive = false;
        for (int i = 0; i < 240; i++)
        {
            game.Tick();
            // Counts the moments the blade turns active, not the frames it stays so: off, on, on,
            // off, on is two stabs. Two or more show that the bot goes on stabbing at a thing that
            // does not fall.
            if (bot.Knife!.Active && !wasActive) stabsSeen++;
            wasActive = bot.Knife.Active;
        }
        Assert.Equal(stabs, stabsSeen >= 2);
        Assert.Equal(wallAhead, bot.SomethingAhead());
    }

    [Fact]
    public void A_stabbed_player_is_told_the_number_of_the_fighter_who_stabbed_it()
    {
        var bot = Bot(new Vector3(30f, 0f, 30f), armed: false);
        var player = EngineObject.Instantiate(Crowd.PlayerTemplate, new Vector3(-30f, 0f, 30f), Quaternion.Identity);
        player.ChanceToDie = 1f;
        game.TickSeconds(1.2f);
        // The bot's own blade, in a stab, brought onto the player.
        var knife = bot.Knife!;
        knife.Active = true;
        // The controller is off while the position is written, so the player is placed straight
        // under the blade and the controller takes up from there. The height is set to 0 because
        // the blade is held above the ground and the feet must stand on it.
        player.Controller!.Enabled = false;
        player.Transform.Position = knife.Transform.Position with { Y = 0f };
        player.Controller.Enabled = true;
        game.TickUntil(() => player.IsDead, seconds: 1f, what: "the stab");
        Assert.InRange(bot.ShirtNumber, 0, 98);
        // ShirtNumber counts from zero and the phrase from one, padded to three digits: 6 reads
        // "STABBED BY 007", and the top of the range, 98, reads 099.
        Assert.Equal($"STABBED BY {bot.ShirtNumber + 1:000}", player.Cause?.Phrase);
    }

    [Fact]
    public void The_dead_stab_nobody_and_their_dropped_knives_hurt_nobody()
    {
        var fallen = Bot(new Vector3(-30f, 0f, -30f));
        game.TickSeconds(1.2f);
        Assert.True(fallen.Damage(null, Vector3.UnitZ, fallen.Transform.Position + Vector3.UnitY, fallen.Transform));
        var knife = fallen.Knife!;
        // Death takes the knife out of the hand and hands it to physics: it has no parent and is
        // no longer kinematic.
        Assert.Null(knife.Transform.Parent);
        Assert.False(knife.rigidbody!.IsKinematic);

        // A fighter right in front of the body, and one standing over its dropped knife.
        var before = Bot(new Vector3(-30f, 0f, -28.8f), yaw: 180f, armed: false);
        var over = Bot(knife.Transform.Position with { Y = 0f }, armed: false);
        // Three seconds outlast the newcomers' own invincible start, so their survival shows that
        // neither the body nor the fallen knife strikes.
        game.TickSeconds(3f);
        Assert.False(before.IsDead);
        Assert.False(over.IsDead);
        Assert.False(knife.Active);
    }

    /// <summary>
    /// The disc's x and y become the ground's x and z, each multiplied by the factor, with height
    /// 0. The point (0.6, 0.8) lies on the rim, so factor 10 gives (6, 0, 8), exactly 10 from the
    /// centre, and factor 0 gives the centre itself.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.8f, 0, 0f, 0f)]
    [InlineData(0.6f, 0.8f, 10, 6f, 8f)]
    [InlineData(-1f, 0f, 49, -49f, 0f)]
    public void A_bot_roams_to_a_point_of_the_disc_scaled_by_its_factor(float x, float y, int factor, float ex, float ez) =>
        Assert.Equal(new Vector3(ex, 0f, ez), NTFBot.NextDestination(new Vector2(x, y), factor));
}
