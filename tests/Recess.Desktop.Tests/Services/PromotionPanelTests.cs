/*
 * Checks the promotion panel from end to end: a list is fetched over HTTP, its pictures or videos
 * are cached on disk, slots show them and a click opens a store link. Most tests set routes on a
 * PromotionServer, start a PromotionRun on a temporary folder, tick it until slots are shown, and
 * then compare the server's request log, the cache files and the preferences. Tests that start
 * several runs share one server and folder, so request counts add up and the saved state carries
 * over. The last tests call the image decoder and the media cache directly.
 */
using System.Text.Json;
using Recess.Desktop.Services;
using Recess.Engine;
using Recess.Game.Services;
using Color = Raylib_cs.Color;

namespace Recess.Desktop.Tests.Services;

public class PromotionPanelTests
{
    /// <summary>
    /// The server logs path and query together, so a list request is counted only under this whole
    /// string, although the route is found by its path alone.
    /// </summary>
    private const string ListPath = "/api/cross_promotion?PackageName=com.brindle.tumbler.smasher&Platform=0";

    /// <summary>
    /// The two pictures differ in width, 64 against 40, so a texture's width tells which one a slot
    /// shows.
    /// </summary>
    private static readonly byte[] Kite = PromotionServer.Png(64, 32, Color.Red, Color.Blue);
    private static readonly byte[] Comet = PromotionServer.Png(40, 40, Color.Green, Color.White);

    /// <summary>
    /// The property names become the JSON keys of the list, so renaming one changes what the game
    /// is sent. In these tests Type 0 is cached as an image, and Types 1 and 2 need a video player.
    /// </summary>
    private sealed record Promo(int Version, int Id, string PackageName, string Name, string Url, string Creative, int Type = 0)
    {
        public string Description { get; init; } = "A line about " + Name;
    }

    private static string List(params Promo[] promos) =>
        JsonSerializer.Serialize(new { PackageName = "com.brindle.tumbler.smasher", Platform = 0, App = promos });

    /// <summary>
    /// A cached file is named after the package and the id, joined by an underscore: package
    /// com.brindle.comet with id 2 gives com.brindle.comet_2.
    /// </summary>
    private static string ImagePath(TemporaryDataFolder data, string name) => Path.Combine(data.Root, "cache", "AppPromotion", "Image", name);

    [Fact]
    public void Three_slots_and_two_promotions_of_which_one_is_installed_fill_one_slot_whose_click_opens_the_campaign_link()
    {
        using var server = new PromotionServer();
        using var data = new TemporaryDataFolder();
        string list = List(
            new Promo(1, 1, "com.brindle.kite", "Kite Run", "https://store.example/kite", server.Media("kite.png", Kite)),
            new Promo(3, 2, "com.brindle.comet", "Comet", "https://store.example/comet?ref=x", server.Media("comet.png", Comet)));
        server.List(list);
        using var run = new PromotionRun(server, data, installed: "com.brindle.kite");

        var slot = Assert.Single(run.WaitShown(1));
        Assert.Single(run.Active);
        Assert.Equal("Comet", slot.Name!.Value);
        Assert.Equal("A line about Comet", slot.Des!.Value);
        Assert.True(slot.gAds!.ActiveSelf && slot.Icon!.Enabled && slot.Name.Enabled);
        // The picture reads the right way up: the file's top-left square is the texture's top-left.
        var texture = slot.Icon!.Texture!;
        Assert.Equal((40, 40), (texture.Width, texture.Height));
        // Row 0 is the bottom of the texture, so y = 39 is the top row of 40. The squares are 10
        // pixels wide and high: the top left one is the first colour, green, and the bottom left
        // one, three squares down, is white. A flipped picture would swap the two.
        Assert.Equal(new Color32(0, 228, 48, 255), texture.GetPixel32(0, 39));
        Assert.Equal(new Color32(255, 255, 255, 255), texture.GetPixel32(0, 0));

        // The picture of the installed game is missing from the log, so it was dropped before any
        // download.
        Assert.Equal(new[] { ListPath, "/media/comet.png" }, server.Requests);
        Assert.Equal(Comet, File.ReadAllBytes(ImagePath(data, "com.brindle.comet_2")));
        Assert.Equal(list, Preferences.GetString("NimbexPromoJsonCache"));
        Assert.Equal(3, Preferences.GetInt("NimbexPromoVersion_com.brindle.comet"));

        slot.OnOpenButtonClick();
        // The address already has a query, so the campaign values are joined to it with an
        // ampersand. An address without one gets a question mark first, as the links in the
        // hostile list test show.
        Assert.Equal("https://store.example/comet?ref=x&c=com.brindle.tumbler.smasher&af_adset=EndGame_SceneLevel&af_ad=Image",
            Assert.Single(run.Store.Opened));
    }

    [Fact]
    public void A_cached_picture_is_used_until_its_version_rises_and_then_downloaded_again()
    {
        using var server = new PromotionServer();
        using var data = new TemporaryDataFolder();
        string creative = server.Media("kite.png", Kite);

        // Each pair is the list's version and the downloads counted so far over all runs. Version
        // 3 is downloaded once, its second run reads the cache and leaves the count at 1, and
        // version 4 raises it to 2.
        foreach (var (version, downloads) in new[] { (3, 1), (3, 1), (4, 2) })
        {
            server.List(List(new Promo(version, 5, "com.brindle.kite", "Kite Run", "https://store.example/kite", creative)));
            // Disposed at the end of each round, so the next run must get the version and the
            // picture from disk and not from memory.
            using var run = new PromotionRun(server, data);
            var slot = Assert.Single(run.WaitShown(1));
            Assert.Equal(64, slot.Icon!.Texture!.Width);
            Assert.Equal(downloads, server.Count("/media/kite.png"));
            Assert.Equal(version, Preferences.GetInt("NimbexPromoVersion_com.brindle.kite"));
        }
    }

    [Fact]
    public void Offline_at_the_first_start_no_slot_shows_and_nothing_is_asked()
    {
        using var server = new PromotionServer();
        using var data = new TemporaryDataFolder();
        // The server does have a list and a picture to give, so an empty request log shows that
        // the game did not ask.
        server.List(List(new Promo(1, 1, "com.brindle.kite", "Kite Run", "https://store.example/kite", server.Media("kite.png", Kite))));
        using var run = new PromotionRun(server, data, offline: true);

        run.Run.TickSeconds(1f);

        Assert.Empty(run.Active);
        Assert.Empty(server.Requests);
        Assert.Null(MoreGamePanel.data);
    }

    /// <summary>
    /// The cases are an error status, a page that is not JSON, an empty body, a name of 100,000
    /// characters and a list of 1000 entries that hold only a type. Four of them arrive with status
    /// 200, so the status alone cannot reject them.
    /// </summary>
    public static TheoryData<int, string> RejectedAnswers() => new()
    {
        { 500, "<html><body>Internal Server Error</body></html>" },
        { 200, "<html><body>Maintenance</body></html>" },
        { 200, "" },
        { 200, List(new Promo(1, 9, "com.brindle.huge", new string('N', 100_000), "https://store.example/h", "")) },
        { 200, "{\"App\":[" + string.Join(",", Enumerable.Repeat("{\"Type\":0}", 1000)) + "]}" },
    };

    [Theory]
    [MemberData(nameof(RejectedAnswers))]
    public void An_answer_that_is_not_a_good_list_keeps_the_last_good_one_and_shows_it(int status, string body)
    {
        using var server = new PromotionServer();
        using var data = new TemporaryDataFolder();
        string good = List(new Promo(1, 1, "com.brindle.kite", "Kite Run", "https://store.example/kite", server.Media("kite.png", Kite)));
        server.List(good);
        // This run stores the good list in the preferences and is disposed before the next one
        // opens them.
        using (var first = new PromotionRun(server, data)) first.WaitShown(1);

        server.List(body, status);
        using var log = Log.Capture();
        using var run = new PromotionRun(server, data);

        Assert.Equal("Kite Run", Assert.Single(run.WaitShown(1)).Name!.Value);
        // One request for each run: the second did ask and got the bad answer, so what it shows
        // comes from the stored list.
        Assert.Equal(2, server.Count(ListPath));
        Assert.Equal(good, Preferences.GetString("NimbexPromoJsonCache"));
        // The wording depends on whether the fetch or the check of the content failed, and either
        // will do for these cases.
        Assert.Contains(log.Warnings, w => w.StartsWith("Promotion list rejected") || w.StartsWith("Promotion list not fetched"));
    }

    [Fact]
    public void A_hostile_list_writes_only_inside_the_cache_shows_only_checked_creatives_and_opens_no_unsafe_link()
    {
        // The data folder lies inside another temporary folder, so a file written one level too
        // high is still found. Four steps up from data/cache/AppPromotion/Image, as the first
        // package name asks, lead to this outer folder.
        using var outer = new TemporaryDataFolder();
        using var data = new TemporaryDataFolder(Path.Combine(outer.Root, "data"));
        data.Write("prefs-keep.txt", "the player's");
        using var server = new PromotionServer();
        string picture = server.Media("p.png", Kite);
        // The first two entries join path-like package names and links of other schemes to a good
        // picture. The third names a local file as its creative, and the fourth a picture of 50
        // MB.
        string hostile = List(
            new Promo(1, 1, "../../../../prefs.json", "Climber", "javascript:alert(1)", picture),
            new Promo(1, -2, "..\\..\\x", "Backslash", "file:///etc/passwd", picture),
            new Promo(1, 3, "/etc/passwd", "Local", "https://store.example/ok", "file:///etc/passwd"),
            new Promo(1, 4, "com.brindle.big", "Big", "https://store.example/big", server.Media("big.png", new byte[50 * 1024 * 1024])));
        // A first run with nothing to promote makes the files every run makes.
        server.List(List());
        using (var warmUp = new PromotionRun(server, data)) Assert.True(warmUp.Run.TickUntil(() => MoreGamePanel.data is not null));
        server.List(hostile);
        var before = FilesOutsideCache(outer.Root, data.Root);
        using var log = Log.Capture();
        using var run = new PromotionRun(server, data, slots: 4);

        // Only the two entries with a good picture reach the playing state. The other two slots
        // stay active without one, which is why four are active below.
        var shown = run.WaitShown(2);
        Assert.Equal(new[] { "Backslash", "Climber" }, shown.Select(s => s.Name!.Value).Order());
        Assert.Equal(4, run.Active.Count);
        Assert.Equal(1, server.Count("/media/big.png"));
        Assert.Contains(log.Warnings, w => w.StartsWith("File load error.\nthe download is larger than"));
        Assert.Contains(log.Warnings, w => w == "File load error.\nthe creative is not an http or https address");

        // Clicks all four slots, with or without a picture. Only the https links reach the store,
        // and each is cut after its question mark to leave out the campaign values. Sorting makes
        // the order of the slots irrelevant.
        foreach (var slot in run.Panel.listGames) slot.OnOpenButtonClick();
        Assert.Equal(new[] { "https://store.example/big?", "https://store.example/ok?" },
            run.Store.Opened.Select(l => l[..(l.IndexOf('?') + 1)]).Order());

        Assert.Equal(before, FilesOutsideCache(outer.Root, data.Root));
        var cached = Directory.GetFiles(Path.Combine(data.Root, "cache"), "*", SearchOption.AllDirectories);
        // Both shown entries use the same address, yet each has its own file, because the name is
        // built from the package and the id.
        Assert.Equal(2, cached.Length);
        Assert.All(cached, f => Assert.StartsWith(Path.Combine(data.Root, "cache", "AppPromotion", "Image") + "/", f));
    }

    [Fact]
    public void Refills_reuse_one_texture_per_cached_file_and_download_nothing_again()
    {
        using var server = new PromotionServer();
        using var data = new TemporaryDataFolder();
        server.List(List(
            new Promo(1, 1, "com.brindle.kite", "Kite Run", "https://store.example/kite", server.Media("kite.png", Kite)),
            new Promo(1, 2, "com.brindle.comet", "Comet", "https://store.example/comet", server.Media("comet.png", Comet))));
        using var run = new PromotionRun(server, data);
        run.WaitShown(2);
        // The textures of the first fill; after each refill the slots must show members of this
        // set and no newly made ones.
        var textures = run.Shown.Select(s => s.Icon!.Texture!).ToHashSet();
        // Shorter than the 0.1 seconds ticked in each round below, so a refill falls due every
        // round.
        run.Panel.timeToLoadPromo = 0.05f;

        for (int refill = 0; refill < 40; refill++)
        {
            run.Run.TickSeconds(0.1f);
            Assert.Equal(2, run.Shown.Count);
            Assert.All(run.Shown, s => Assert.Contains(s.Icon!.Texture!, textures));
        }

        Assert.Equal(2, PromotionState.Current.TextureCount);
        Assert.Equal(1, server.Count("/media/kite.png"));
        Assert.Equal(1, server.Count("/media/comet.png"));
    }

    [Fact]
    public void A_slot_given_a_new_promotion_cancels_the_running_load_which_then_neither_shows_nor_writes()
    {
        using var server = new PromotionServer();
        using var data = new TemporaryDataFolder();
        // The delay of 800 ms leaves time to give the slot another promotion while this download
        // is still running.
        var slow = new PromotionConfig { Version = 2, Id = 1, PackageName = "com.brindle.slow", Name = "Slow", Creative = server.Media("slow.png", Kite, delayMs: 800) };
        var quick = new PromotionConfig { Version = 1, Id = 2, PackageName = "com.brindle.quick", Name = "Quick", Creative = server.Media("quick.png", Comet) };
        using var run = new PromotionRun(server, data);
        var slot = run.Panel.listGames[0];
        // The server has no list route here and answers 404, so no promotion fills the slot; the
        // test activates and loads it by hand.
        slot.GameObject.SetActive(true);

        slot.LoadInfo(slow, TypeMoreGamePanel.EndGame_SceneLevel);
        // Waits until the request has reached the server, so that the next calls meet a load in
        // progress.
        Assert.True(run.Run.TickUntil(() => server.Count("/media/slow.png") == 1));
        // Given the promotion it is loading (a refill can), the slot keeps waiting for the same download.
        slot.LoadInfo(slow, TypeMoreGamePanel.EndGame_SceneLevel);
        // A condition that is never true makes this tick for the whole 0.2 seconds, long enough
        // for a second request to show up.
        run.Run.TickUntil(() => false, 0.2);
        Assert.Equal(1, server.Count("/media/slow.png"));
        slot.LoadInfo(quick, TypeMoreGamePanel.EndGame_SceneLevel);
        Assert.True(run.Run.TickUntil(() => slot.nowState == AppInfoItem.State.Playing));
        // Longer than the 800 ms delay, so a load that was not cancelled would have ended by now
        // and changed the slot, the cache or the preferences.
        run.Run.TickUntil(() => false, 1.2);

        Assert.Equal("Quick", slot.Name!.Value);
        Assert.Equal(40, slot.Icon!.Texture!.Width);
        Assert.False(File.Exists(ImagePath(data, "com.brindle.slow_1")));
        Assert.False(Preferences.HasKey("NimbexPromoVersion_com.brindle.slow"));
    }

    [Fact]
    public void A_video_streams_first_is_cached_while_it_plays_and_plays_from_the_cache_the_next_time()
    {
        using var server = new PromotionServer();
        using var data = new TemporaryDataFolder();
        // The cast wraps at 256, so the bytes run from 0 to 255 sixteen times, a known content to
        // compare with the cached file.
        var clip = Enumerable.Range(0, 4096).Select(i => (byte)i).ToArray();
        string address = server.Media("clip.mp4", clip);
        server.List(List(new Promo(2, 4, "com.brindle.clip", "Clip", "https://store.example/clip", address, Type: 2)));
        // Shared by both runs, so its list of prepared addresses covers the two in order.
        var players = new ScriptedVideoPlayers();
        string file = Path.Combine(data.Root, "cache", "AppPromotion", "Video", "com.brindle.clip_4.mp4");

        using (var first = new PromotionRun(server, data, video: players))
        {
            var slot = Assert.Single(first.WaitShown(1));
            Assert.Equal(16, slot.Icon!.Texture!.Width);
            Assert.True(slot.videoPlayer!.IsPlaying && slot.videoPlayer.PlayOnAwake);
            // The slot can play before its file is cached, so the test waits for the version entry
            // before it ends the run and reads the file.
            Assert.True(first.Run.TickUntil(() => Preferences.HasKey("NimbexPromoVersion_com.brindle.clip")));
            Assert.Equal(2, Preferences.GetInt("NimbexPromoVersion_com.brindle.clip"));
        }
        Assert.Equal(clip, File.ReadAllBytes(file));

        using (var second = new PromotionRun(server, data, video: players)) second.WaitShown(1);

        // The first run prepares the web address and the second the cached file as a file address.
        Assert.Equal(new[] { address, new Uri(file).AbsoluteUri }, players.Prepared);
        Assert.Equal(1, server.Count("/media/clip.mp4"));
    }

    [Fact]
    public void Without_a_video_player_video_slots_stay_hidden_and_say_so_once()
    {
        using var server = new PromotionServer();
        using var data = new TemporaryDataFolder();
        server.List(List(
            new Promo(1, 1, "com.brindle.clip", "Clip", "https://store.example/clip", server.Media("a.mp4", new byte[10]), Type: 2),
            new Promo(1, 2, "com.brindle.gif", "Gif", "https://store.example/gif", server.Media("b.gif", new byte[10]), Type: 1)));
        using var log = Log.Capture();
        using var run = new PromotionRun(server, data);
        // Waits for active slots and not shown ones, since without a player neither slot gets to
        // the playing state.
        Assert.True(run.Run.TickUntil(() => run.Active.Count == 2));
        // Fills the slots a second time, so the single log line below proves one message for the
        // run and not one for each slot or fill.
        run.Panel.HandleData();
        run.Run.TickSeconds(0.5f);

        Assert.Empty(run.Shown);
        Assert.All(run.Active, s => Assert.False(s.gAds!.ActiveSelf));
        Assert.Single(log.Lines, l => l.Message.Contains("no video player"));
        Assert.Equal(new[] { ListPath }, server.Requests);
    }

    [Fact]
    public void The_decoder_reads_the_size_first_and_refuses_what_is_not_a_small_picture()
    {
        var decoder = new RaylibImageDecoder();
        // Copied because the other tests share the array.
        var claimsHuge = (byte[])Kite.Clone();
        // A PNG has 8 bytes of signature, then 4 of length and 4 of type, so byte 16 is the
        // highest byte of the width. Setting it turns 64, or 0x40, into 0x01000040, which is
        // 16,777,280.
        claimsHuge[16] = 0x01; // width 16 M

        Assert.Null(decoder.Decode(claimsHuge, "huge", out string huge));
        Assert.Contains("at most 2048", huge);
        Assert.Null(decoder.Decode("<html>404</html>"u8, "page", out string page));
        Assert.Equal("not a PNG or JPEG picture", page);
        // The signature and the size block take 33 bytes, so a cut at 40 leaves a valid size, and
        // it is the decoding that fails.
        Assert.Null(decoder.Decode(Kite.AsSpan(0, 40), "cut", out _));
        Assert.Equal(64, decoder.Decode(Kite, "kite", out _)!.Width);
    }

    /// <summary>
    /// Refused names are empty, start with a dot or contain a separator, and a folder may not
    /// climb. A folder with a leading slash is accepted because it is placed below the cache, as
    /// the check on the resolved path confirms.
    /// </summary>
    [Theory]
    [InlineData("AppPromotion/Image", "com.brindle.kite_1", true)]
    [InlineData("AppPromotion/Image", "../prefs.json", false)]
    [InlineData("AppPromotion/../..", "x", false)]
    [InlineData("AppPromotion/Image", ".hidden", false)]
    [InlineData("AppPromotion/Image", "", false)]
    [InlineData("AppPromotion/Image", "a\\b", false)]
    [InlineData("/etc", "passwd", true)]
    public void The_cache_takes_only_plain_names_and_stays_inside_its_folder(string folder, string name, bool accepted)
    {
        using var data = new TemporaryDataFolder();
        var cache = new DesktopMediaCache(data.Folder.CacheDirectory);

        Assert.Equal(accepted, cache.Write(folder, name, "x"u8, out _));
        Assert.Equal(accepted, cache.Resolve(folder, name, out string path, out _) && path.StartsWith(data.Folder.CacheDirectory + "/"));
        // The folder AppPromotion/../.. with the name x would land right here, one level above the
        // cache.
        Assert.Empty(Directory.GetFiles(data.Root));
    }

    /// <summary>Every file around the cache, with its content (the preferences and the event log are the game's to change).</summary>
    private static Dictionary<string, string> FilesOutsideCache(string outer, string dataRoot)
    {
        // The closing slash keeps a neighbour whose name merely begins with "cache" in the
        // comparison.
        string cache = Path.Combine(dataRoot, "cache") + "/";
        string[] changing = { Path.Combine(dataRoot, "prefs.json"), Path.Combine(dataRoot, "prefs.lock") };
        // Maps each relative path to a hash of its content, so an added, removed or altered file
        // makes two snapshots differ. Files the game may change map to an empty text: their
        // presence counts, their content does not.
        return Directory.GetFiles(outer, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(cache))
            .ToDictionary(f => Path.GetRelativePath(outer, f), f => changing.Contains(f) || f.StartsWith(Path.Combine(dataRoot, "analytics"))
                ? "" : Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))));
    }
}
