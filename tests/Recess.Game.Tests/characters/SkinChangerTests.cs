/*
 * Tests how SkinChanger picks and shows hats and swaps body textures. Dressed builds a figure
 * through the shared Make helper and fills the changer's public hat and renderer lists. The tests
 * then read back which hat objects are active and which texture each renderer holds. Bad ids are
 * checked through captured log errors, so the capture has to start before the faulty call.
 */
using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.Content.Characters;
using static Recess.Game.Tests.Characters.CharacterTests;

namespace Recess.Game.Tests.Characters;

public class SkinChangerTests
{
    /// <summary>
    /// Doubles as the first id past the end in the invalid hat test, since valid ids run from 0 to
    /// 11.
    /// </summary>
    private const int HatCount = 12;

    public SkinChangerTests() => EngineRuntime.CreateNew();

    private sealed class Figure : Character
    {
    }

    /// <summary>A figure with a dozen hats (hat 0 the bare head, all hidden) and two body renderers.</summary>
    private static Figure Dressed(string name, DataTextureSkin? skin = null) => Make<Figure>(name, skin, f =>
    {
        var skinChanger = f.GetComponent<SkinChanger>()!;
        var head = f.Transform.GetChild(0);
        for (int i = 0; i < HatCount; i++)
        {
            var hat = new GameObject("Hat" + i);
            hat.Transform.SetParent(head, false);
            // Hats start hidden, so whatever ShownHats reports was switched on by SkinChanger.
            hat.SetActive(false);
            skinChanger.hats.Add(hat);
        }
        var legs = new GameObject("Legs");
        legs.Transform.SetParent(head, false);
        legs.AddComponent<MeshFilter>();
        skinChanger.renderers.Add(legs.AddComponent<MeshRenderer>());
    });

    /// <summary>
    /// Reads each hat's own active flag, so an inactive parent does not affect the result.
    /// </summary>
    private static int[] ShownHats(SkinChanger skin) =>
        Enumerable.Range(0, skin.hats.Count).Where(i => skin.hats[i].ActiveSelf).ToArray();

    [Fact]
    public void About_a_third_of_the_crowd_puts_on_a_hat_and_every_hat_is_worn_by_someone()
    {
        // A fixed seed makes the crowd the same on each run, so the range below cannot fail by
        // chance.
        Rng.InitState(11);
        const int crowd = 900;
        var skin = ShirtTextures.CreateSkinData();
        int hatted = 0;
        var worn = new HashSet<int>();
        for (int i = 0; i < crowd; i++)
        {
            var skinChanger = Dressed("c" + i, skin).SkinCharacter!;
            var shown = ShownHats(skinChanger);
            Assert.True(shown.Length <= 1);
            // A figure that drew no hat shows none at all, whereas one that drew the bare head
            // shows hat 0 and is counted as hatted.
            if (shown.Length == 0) continue;
            hatted++;
            worn.Add(shown[0]);
            Assert.Equal(shown[0], skinChanger.TypeHat);
        }
        // One in three draws a hat, and one hat in twelve is the bare head.
        Assert.InRange(hatted, crowd / 3 - 60, crowd / 3 + 60);
        // About 300 of the 900 figures draw a hat, some 25 for each of the 12, so a missing index
        // means it cannot be drawn.
        Assert.Equal(Enumerable.Range(0, HatCount), worn.Order());
    }

    [Theory]
    [InlineData(HatCount)]
    [InlineData(-1)]
    public void An_invalid_hat_id_is_logged_and_shows_the_bare_head(int id)
    {
        var skin = Dressed("Ann").SkinCharacter!;
        // Starting from hat 5 proves that a bad id also hides the hat worn before.
        skin.ChangeHat(5);
        using var log = Log.Capture();

        skin.ChangeHat(id);

        Assert.Contains($"Ann has invalid hat id {id}", log.Errors);
        Assert.Equal(new[] { 0 }, ShownHats(skin));
        Assert.Equal(0, skin.TypeHat);
    }

    [Fact]
    public void A_skin_retextures_every_body_renderer_and_an_invalid_one_only_logs()
    {
        var skin = ShirtTextures.CreateSkinData();
        var skinChanger = Dressed("Bo", skin).SkinCharacter!;
        // Puts texture 7 in slot 1, which the skin change in slot 0 must leave alone.
        skinChanger.ChangeNumber(7);

        skinChanger.ChangeSkin(3);
        foreach (var renderer in skinChanger.Renderers) Assert.Same(skin.SkinTextures[3], Texture(renderer, 0));
        Assert.Same(skin.SkinTextures[7], Texture(skinChanger.Renderers[0], 1)); // the number stays on

        using var log = Log.Capture();
        skinChanger.ChangeSkin(skin.SkinTextures.Count);
        // The error is logged once for each renderer, not once for each call.
        Assert.Equal(skinChanger.Renderers.Count, log.Errors.Count(e => e == $"Bo has invalid id skin {skin.SkinTextures.Count}"));
        foreach (var renderer in skinChanger.Renderers) Assert.Same(skin.SkinTextures[3], Texture(renderer, 0));
        // TypeSkin takes the rejected id although the renderers still show skin 3, so it tells
        // what was last asked for, not what is visible.
        Assert.Equal(skin.SkinTextures.Count, skinChanger.TypeSkin);
    }
}
