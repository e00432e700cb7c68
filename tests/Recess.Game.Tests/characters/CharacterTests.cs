/*
 * Follows a Character from creation through death to destruction: it finds its parts, picks
 * animation styles, joins the level's list, dies only once and gives its number back. Make
 * assembles each figure while inactive and activates it last, so that its start-up code meets a
 * complete object. Tests of the list use a bare Level, while tests of numbers use a GameHarness,
 * whose game hands numbers out of FreeNumbers. Texture reads back what the skin code painted.
 */
using Recess.Engine;
using Recess.Engine.Animation;
using Recess.Game.Characters;
using Recess.Game.Content.Characters;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Characters;

public class CharacterTests
{
    private const float Frame = 1f / 60f;
    private readonly EngineRuntime runtime = EngineRuntime.CreateNew();

    /// <summary>
    /// Never decides a result, so nothing but the characters themselves changes its list during a
    /// test.
    /// </summary>
    internal sealed class Level : LevelManager
    {
        public override LevelResult UpdateGameState() => LevelResult.NotDecided;

        public override bool IsRevivable() => false;

        // No game manager runs these tests, so there is no one to report to.
        protected override void Start()
        {
        }
    }

    /// <summary>A plain contestant that takes a bot's number at creation, as the mini-games' own do.</summary>
    internal sealed class Contestant : Character
    {
        protected override void Awake()
        {
            // Runs first so that skinCharacter is set before it is used below. Without a game or a
            // skin the number is left as it was, which lets the same class serve the tests that
            // have no game manager.
            base.Awake();
            var game = GameManager.Instance;
            if (game && skinCharacter is not null) skinCharacter.ChangeNumber(game!.GetNumber(this, false));
        }
    }

    /// <summary>A character as a template would have it: model with rig and animator first, skin, one body renderer.</summary>
    internal static T Make<T>(string name, DataTextureSkin? skin = null, Action<T>? configure = null) where T : Character, new()
    {
        var go = new GameObject(name);
        // Keeps Awake from running until the end. Activated earlier, the character would look for
        // an animator and a skin that are not there yet.
        go.SetActive(false);
        var model = new GameObject("Model");
        // The model has to be the first child, since that is where the character looks for its
        // animator.
        model.Transform.SetParent(go.Transform, false);
        HumanoidSkeleton.Create(model);
        model.AddComponent<Animator>().Controller = ContestantAnimator.Contestant;
        var skinChanger = go.AddComponent<SkinChanger>();
        skinChanger.dataTextureSkin = skin ?? ShirtTextures.CreateSkinData();
        var body = new GameObject("Body");
        body.Transform.SetParent(model.Transform, false);
        body.AddComponent<MeshFilter>();
        skinChanger.renderers.Add(body.AddComponent<MeshRenderer>());
        var character = go.AddComponent<T>();
        // Runs before activation, so settings such as isPlayer are already in place when the
        // character wakes.
        configure?.Invoke(character);
        go.SetActive(true);
        return character;
    }

    [Fact]
    public void Creation_finds_the_parts_picks_styles_and_joins_the_level()
    {
        var level = new GameObject("Level").AddComponent<Level>();
        // A fixed seed gives the same styles on every run, so the count of distinct pairs below
        // cannot fail by chance.
        Rng.InitState(5);
        var styles = new HashSet<(int, int)>();
        for (int i = 0; i < 30; i++)
        {
            var c = Make<Contestant>("c" + i);
            Assert.Same(c.Animator, c.Transform.GetChild(0).GetComponent<Animator>());
            Assert.Same(c, c.SkinCharacter!.Character);
            styles.Add((c.Animator!.GetInteger("RunValue"), c.Animator.GetInteger("IdleValue")));
            Assert.InRange(c.Animator.GetInteger("RunValue"), 0, Character.TotalRunValue - 1);
            Assert.InRange(c.Animator.GetInteger("IdleValue"), 0, Character.TotalIdleValue - 1);
        }
        Assert.Equal(30, level.Characters.Count);
        Assert.True(styles.Count > 10);
    }

    [Fact]
    public void Death_listeners_still_find_the_character_registered_and_a_second_death_is_ignored()
    {
        var level = new GameObject("Level").AddComponent<Level>();
        var c = Make<Contestant>("victim");
        int deaths = 0;
        bool listedAtDeath = false;
        c.OnDie += dying =>
        {
            deaths++;
            // Looks at the list during the event itself: the level may drop the character only
            // after the listeners have run, yet before Die returns.
            listedAtDeath = level.Characters.Contains(dying);
        };

        Assert.True(c.Die());
        Assert.False(c.Die());

        Assert.Equal(1, deaths);
        Assert.True(listedAtDeath);
        Assert.True(c.IsDead);
        Assert.DoesNotContain(c, level.Characters);
    }

    [Fact]
    public void Without_a_level_a_character_works_but_is_in_no_list()
    {
        var gone = new GameObject("Old level").AddComponent<Level>();
        // Destroyed at once rather than at the end of the frame, so no level exists when the next
        // character wakes. The C# object outlives the engine object, which is why its list can
        // still be read below.
        EngineObject.DestroyImmediate(gone.GameObject);
        var c = Make<Contestant>("loner");
        runtime.Tick(Frame);
        Assert.True(c.Die());
        Assert.Empty(gone.Characters);

        // A level that appears afterwards must not pick up a character that already exists.
        var level = new GameObject("Level").AddComponent<Level>();
        Assert.DoesNotContain(c, level.Characters);
    }

    [Fact]
    public void A_dead_character_destroyed_later_returns_its_number_once()
    {
        using var harness = new GameHarness();
        var game = harness.Game;
        var c = Make<Contestant>("numbered");
        int number = c.SkinCharacter!.Number;
        // Bots get 1 to 99; 0 belongs to the player.
        Assert.InRange(number, 1, 99);
        Assert.DoesNotContain(number, game.FreeNumbers);
        // Counted while the number is still taken, so one return makes exactly one more.
        int free = game.FreeNumbers.Count;

        // Death and destruction are both occasions to return the number. Together they must do so
        // once, or two later characters could receive the same one.
        c.Die();
        EngineObject.Destroy(c.GameObject);
        // Destroy takes effect at the end of the frame, so the number is not checked until a tick
        // has passed.
        harness.Tick();

        Assert.Equal(free + 1, game.FreeNumbers.Count);
        Assert.Single(game.FreeNumbers, n => n == number);
    }

    [Fact]
    public void A_lobby_figure_wears_the_players_or_a_bots_number_and_vest()
    {
        using var harness = new GameHarness();
        var game = harness.Game;
        // Both figures share one skin set, so their textures can be compared by reference.
        var skin = ShirtTextures.CreateSkinData();
        var player = Make<CharacterLobby>("player", skin, p => p.isPlayer = true);
        var skinChanger = player.SkinCharacter!;
        var bot = Make<CharacterLobby>("bot", skin);

        // Slot 0 holds the vest and slot 1 the number, whose texture is found by using the number
        // as index. The player gets number 0 and SkinTextures[0].
        Assert.Equal(0, skinChanger.Number);
        Assert.Same(skin.PlayerTexture, Texture(skinChanger.renderers[0], 0));
        Assert.Same(skin.SkinTextures[0], Texture(skinChanger.renderers[0], 1));
        Assert.NotEqual(0, bot.SkinCharacter!.Number);
        Assert.Contains(Texture(bot.SkinCharacter.Renderers[0], 0), skin.BotTextures);
        Assert.Same(skin.SkinTextures[bot.SkinCharacter.Number], Texture(bot.SkinCharacter.Renderers[0], 1));
        Assert.DoesNotContain(bot.SkinCharacter.Number, game.FreeNumbers);
    }

    /// <summary>
    /// Reads the property block of one slot, not the material, so a texture shows up only if it was
    /// set on this renderer for that slot; otherwise the result is null.
    /// </summary>
    internal static Texture2D? Texture(Renderer renderer, int slot)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block, slot);
        return block.GetTexture(SkinChanger.BaseMap);
    }
}
