/*
 * Covers the cross-promotion data from the downloaded list to the click link and the stored
 * creatives. PromotionListParser turns JSON text into a list or returns null with a reason;
 * PromotionLink adds campaign values to a web address; PromotionFiles builds file names and
 * remembers the stored version of each creative. Most tests call these static methods directly
 * with texts and need no runtime. Only the version test needs a runtime and preferences.
 */
using Recess.Engine;
using Recess.Game.Services;

namespace Recess.Game.Tests.Services.Promotion;

public class PromotionListTests
{
    /// <summary>
    /// The two entries differ on purpose: the first has a null Icon and a numeric Type, the second
    /// leaves out Description, Icon and Platform and names its Type. In a raw string the \n stays
    /// as two characters, which the JSON reader turns into a line break.
    /// </summary>
    private const string Good = """
        {"PackageName":"com.brindle.tumbler.smasher","Platform":0,"App":[
          {"Version":3,"Id":7,"PackageName":"com.brindle.kite","Name":"Kite Run","Description":"Fly!\nHigher.","Url":"https://example.org/kite",
           "Creative":"https://example.org/kite.png","Type":0,"Platform":0,"Icon":null},
          {"Version":1,"Id":8,"PackageName":"com.brindle.kite","Name":"Kite Run 2","Url":"https://example.org/kite2","Creative":"","Type":"Video"}]}
        """;

    [Fact]
    public void A_list_is_read_by_field_name_with_missing_and_null_fields_empty()
    {
        var list = PromotionListParser.Parse(Good, out string error);

        // The parser's reason is passed as the assert message, so a failure says why the list was
        // refused.
        Assert.True(list is not null, error);
        Assert.Equal("com.brindle.tumbler.smasher", list!.PackageName);
        Assert.Equal(2, list.App.Count);
        var first = list.App[0];
        Assert.Equal((3, 7, "com.brindle.kite", "Kite Run", CreativeType.Image), (first.Version, first.Id, first.PackageName, first.Name, first.Type));
        Assert.Equal("Fly!\nHigher.", first.Description);
        Assert.Equal("", first.Icon);
        Assert.Equal(CreativeType.Video, list.App[1].Type);
        // A missing App field gives an empty list and not null, so callers can loop over it
        // without a check.
        Assert.Empty(PromotionListParser.Parse("""{"PackageName":"x"}""", out _)!.App);
    }

    /// <summary>
    /// Each row pairs a text with a part of the expected reason. The size rows go just past their
    /// limits: 81 characters for a name of at most 80, and 65 entries where 64 are allowed. Numbers
    /// written as texts, such as "3" for Version, aren't converted.
    /// </summary>
    public static TheoryData<string, string> Rejected() => new()
    {
        { "<html><body>502 Bad Gateway</body></html>", "" },
        { "[1,2]", "not a JSON object" },
        { """{"App":{}}""", "not an array" },
        { """{"App":[{"Type":7}]}""", "\"Type\"" },
        { """{"App":[{"Type":"Movie"}]}""", "\"Type\"" },
        { """{"App":[{"Type":"2"}]}""", "\"Type\"" },
        { """{"App":[{"Version":"3"}]}""", "\"Version\"" },
        { """{"App":[{"Id":99999999999}]}""", "\"Id\"" },
        { """{"App":[{"Name":5}]}""", "\"Name\" is not a text" },
        { """{"App":[{"Name":"A\u0000B"}]}""", "control characters" },
        { "{\"App\":[{\"Name\":\"" + new string('n', 81) + "\"}]}", "longer than 80" },
        { "{\"App\":[{\"Url\":\"https://x/" + new string('u', 3000) + "\"}]}", "longer than 2048" },
        { "{\"App\":[" + string.Join(",", Enumerable.Repeat("{}", 65)) + "]}", "more than 64" },
        { "{\"App\":[],\"Bonus\":\"" + new string('b', 300_000) + "\"}", "longer than" },
        { "{\"App\":[[[[[[[[[[1]]]]]]]]]]}", "" },
    };

    [Theory]
    [MemberData(nameof(Rejected))]
    public void An_answer_out_of_bounds_is_rejected_whole(string text, string reason)
    {
        // One bad field gives null for the whole list, so no half-read promotions reach the
        // caller.
        Assert.Null(PromotionListParser.Parse(text, out string error));
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// The joining sign depends on the address: &amp; after an existing query, ? where there is
    /// none, and nothing extra after a bare ? or a trailing &amp;. A fragment such as #top has to
    /// stay at the end, because anything after # isn't part of the query.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app?id=kite", "https://store.example/app?id=kite&c=com.brindle.tumbler.smasher&af_adset=EndGame_SceneLevel&af_ad=Video")]
    [InlineData("https://store.example/app", "https://store.example/app?c=com.brindle.tumbler.smasher&af_adset=EndGame_SceneLevel&af_ad=Video")]
    [InlineData("https://store.example/app?", "https://store.example/app?c=com.brindle.tumbler.smasher&af_adset=EndGame_SceneLevel&af_ad=Video")]
    [InlineData("http://store.example/a?x=1&#top", "http://store.example/a?x=1&c=com.brindle.tumbler.smasher&af_adset=EndGame_SceneLevel&af_ad=Video#top")]
    public void The_click_link_adds_the_campaign_as_a_proper_query(string url, string expected) =>
        Assert.Equal(expected, PromotionLink.Build(url, MoreGamePanel.PromotingPackage, TypeMoreGamePanel.EndGame_SceneLevel, CreativeType.Video));

    [Fact]
    public void Campaign_values_are_escaped_and_only_web_links_are_built()
    {
        // Unescaped, the & and = in the campaign would start a parameter of their own; they become
        // %26 and %3D, and the space becomes %20.
        string? link = PromotionLink.Build("https://s.example/p", "a&b=c d", TypeMoreGamePanel.Reborn_SceneLevel, CreativeType.Image);
        Assert.Equal("https://s.example/p?c=a%26b%3Dc%20d&af_adset=Reborn_SceneLevel&af_ad=Image", link);

        // Other schemes, an empty text and a relative path all give null, so the caller must
        // expect to have no link.
        foreach (string url in new[] { "javascript:alert(1)", "file:///etc/passwd", "market://details?id=x", "intent://x#Intent;end", "", "relative/path", "ftp://x/y" })
            Assert.Null(PromotionLink.Build(url, "c", TypeMoreGamePanel.EndGame_SceneLevel, CreativeType.Image));
    }

    [Fact]
    public void Creative_names_keep_only_safe_characters_and_stay_apart()
    {
        // The underscore between package and id keeps pairs apart: com.a1 with 2 gives com.a1_2,
        // while com.a with 12 gives com.a_12.
        Assert.Equal("com.brindle.kite_7", PromotionFiles.ImageName(new PromotionConfig { PackageName = "com.brindle.kite", Id = 7 }));
        Assert.Equal("com.brindle.kite_7.mp4", PromotionFiles.VideoName(new PromotionConfig { PackageName = "com.brindle.kite", Id = 7 }));

        // Path parts, control and non-ASCII characters and an overlong name are mixed with near
        // twins. a/b, a_b and a\b would all become a_b if characters were merely replaced, and two
        // apps would then share one file.
        string[] hostile = { "../prefs.json", "..", ".", "", "a/b", "a_b", "a\\b", "/etc/passwd", "C:\\x", "ü", "a\0b", new string('x', 500) };
        var names = hostile.Select(PromotionFiles.SafeName).ToList();
        Assert.Equal(hostile.Length, names.Distinct().Count());
        Assert.All(names, n =>
        {
            // The name may exceed MaxSafeLength by up to 13 characters, and even an empty input
            // must give at least one.
            Assert.InRange(n.Length, 1, PromotionFiles.MaxSafeLength + 13);
            // No leading dot means that neither . nor .. can come out as a name.
            Assert.NotEqual('.', n[0]);
            Assert.True(n.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_'), n);
        });
        // A package name and an id run together no longer meet another pair's.
        Assert.NotEqual(PromotionFiles.ImageName(new PromotionConfig { PackageName = "com.a1", Id = 2 }),
            PromotionFiles.ImageName(new PromotionConfig { PackageName = "com.a", Id = 12 }));
    }

    [Fact]
    public void Two_promotions_of_one_app_keep_their_own_versions_and_the_first_keeps_the_package_key()
    {
        EngineRuntime.CreateNew();
        // Keeps the preferences in memory, so versions from another run can't make a creative look
        // current.
        Preferences.Use(PreferenceStore.InMemory());
        var first = new PromotionConfig { PackageName = "com.brindle.kite", Id = 7, Version = 3 };
        var second = new PromotionConfig { PackageName = "com.brindle.kite", Id = 8, Version = 9 };
        var list = new AppPromotion { App = { first, second } };

        // The second entry is stored first, to show that the place in the list and not the order
        // of the calls decides who owns the package key.
        PromotionFiles.StoreVersion(second, list);
        PromotionFiles.StoreVersion(first, list);

        Assert.True(PromotionFiles.IsCurrent(first));
        Assert.True(PromotionFiles.IsCurrent(second));
        // The key without an id holds 3 from the first entry and not 9 from the second.
        Assert.Equal(3, Preferences.GetInt("NimbexPromoVersion_com.brindle.kite"));
        // The same app and id with version 10 doesn't match the stored 9, so a new version makes
        // the stored creative out of date.
        Assert.False(PromotionFiles.IsCurrent(new PromotionConfig { PackageName = "com.brindle.kite", Id = 8, Version = 10 }));
    }
}
