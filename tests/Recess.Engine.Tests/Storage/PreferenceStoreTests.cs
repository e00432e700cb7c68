/*
 * Drives PreferenceStore through its life: open a folder, set typed values, flush or dispose, then
 * read the JSON file or reopen the store. The rest covers what can go wrong on the way: unreadable
 * files, damaged or unknown entries, values that cannot be saved, and a second process on the same
 * folder. Tests on disk work in a TemporaryFolder of their own and call Flush before comparing the
 * file with a change. Where messages matter, Log.Capture comes before the store is opened, so that
 * loading is captured too.
 */
using System.Text;
using System.Text.Json;

namespace Recess.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    /// <summary>
    /// xUnit runs the constructor before each test case, so each begins with a newly created
    /// runtime.
    /// </summary>
    public PreferenceStoreTests() => EngineRuntime.CreateNew();

    [Fact]
    public void Values_and_their_kinds_survive_reopening()
    {
        using var temp = new TemporaryFolder();
        // Mixes what a JSON writer has to escape (quotes, backslash, control characters) with
        // accented text, a surrogate pair and markup; all of it must come back unchanged.
        const string text = "Zoë \"quoted\"\n\t✓ 🎉 \\ </script>";
        // Nothing is flushed in this block, so leaving it, which disposes the store, has to save
        // the changes.
        using (var store = PreferenceStore.Open(temp.Folder))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("Min", int.MinValue);
            store.SetInt("Zero", 0);
            store.SetFloat("Tenth", 0.1f);
            // A float without a fraction could easily come back as an int, so its kind is checked
            // after reopening.
            store.SetFloat("Whole", 3f);
            store.SetFloat("Max", float.MaxValue);
            store.SetFloat("Tiny", float.Epsilon);
            store.SetString("Text", text);
            store.SetString("Empty", "");
            store.SetString("", "empty key");
            store.SetInt("Gone", 5);
            store.DeleteKey("Gone");
        }

        using (var store = PreferenceStore.Open(temp.Folder))
        {
            // The defaults passed here differ from the stored values, so a lost key cannot pass
            // for a saved one.
            Assert.Equal(int.MinValue, store.GetInt("Min", 1));
            Assert.Equal(0, store.GetInt("Zero", 1));
            Assert.Equal(0.1f, store.GetFloat("Tenth"));
            Assert.Equal(3f, store.GetFloat("Whole"));
            Assert.Equal(float.MaxValue, store.GetFloat("Max"));
            Assert.Equal(float.Epsilon, store.GetFloat("Tiny"));
            Assert.Equal(text, store.GetString("Text"));
            Assert.Equal("", store.GetString("Empty", "default"));
            Assert.Equal("empty key", store.GetString(""));
            Assert.False(store.HasKey("Gone"));
            Assert.Equal(PreferenceKind.Float, store.GetKind("Whole"));
            // Keys come back sorted, not in the order they were set, and the deleted one is
            // absent.
            Assert.Equal(new[] { "", "Empty", "Max", "Min", "Tenth", "Text", "Tiny", "Whole", "Zero" }, store.Keys);

            // Reading as the wrong kind, or a missing key, gives the caller's default.
            Assert.Equal(-1, store.GetInt("Whole", -1));
            Assert.Equal(7f, store.GetFloat("Zero", 7f));
            Assert.Equal("d", store.GetString("Min", "d"));
            Assert.Equal(4, store.GetInt("Missing", 4));

            // The removal has to reach the disk as well, which only opening the store a third time
            // can show.
            store.DeleteAll();
        }

        using (var store = PreferenceStore.Open(temp.Folder))
        {
            Assert.Empty(store.Keys);
        }
    }

    [Fact]
    public void The_file_has_the_documented_form()
    {
        using var temp = new TemporaryFolder();
        using var store = PreferenceStore.Open(temp.Folder);
        // Set out of order on purpose: the file lists keys sorted, each value wrapped in an object
        // whose one name (s, f or i) tells its kind.
        store.SetString("Name", "x");
        store.SetFloat("Vol", 0.5f);
        store.SetInt("GOLD", 120);
        Assert.True(store.Flush());
        Assert.Equal("""{"GOLD":{"i":120},"Name":{"s":"x"},"Vol":{"f":0.5}}""", File.ReadAllText(temp.Folder.PrefsPath));
        // The lock file stays beside the data while the store is open, and saving leaves no other
        // file behind.
        Assert.Equal(new[] { "prefs.json", "prefs.lock" }, temp.Files());
    }

    [Fact]
    public void Changes_in_a_batch_are_saved_together_once_it_ends()
    {
        using var temp = new TemporaryFolder();
        using var store = PreferenceStore.Open(temp.Folder);
        store.SetInt("GOLD", 100);
        Assert.True(store.Flush());
        // Taken after a flush, so the first change is already counted and later differences belong
        // to the batch alone.
        long saves = store.Saves;

        using (store.BeginBatch())
        {
            store.SetInt("GOLD", 50);
            // Ending the inner batch must not save, because the outer one is still open.
            using (store.BeginBatch()) store.SetString("Stats", "2");
            Assert.Equal(saves, store.Saves);
            // A flush inside a batch succeeds without writing the batch's changes: the file still
            // holds 100, not 50.
            Assert.True(store.Flush());
            Assert.Equal("""{"GOLD":{"i":100}}""", File.ReadAllText(temp.Folder.PrefsPath));
        }

        // Both changes cost a single save, made when the outermost batch ends.
        Assert.Equal(saves + 1, store.Saves);
        Assert.True(store.Flush());
        Assert.Equal("""{"GOLD":{"i":50},"Stats":{"s":"2"}}""", File.ReadAllText(temp.Folder.PrefsPath));
        // A batch without changes has nothing to save, so the count stays put.
        using (store.BeginBatch()) { }
        Assert.Equal(saves + 1, store.Saves);
    }

    /// <summary>
    /// Contents that cannot be taken as one whole JSON object. The one cut short still holds a
    /// complete GOLD entry, yet nothing is salvaged from it, and a file of zero length is treated
    /// the same way.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "not JSON", "{GOLD: 120"u8.ToArray() },
        { "cut short", """{"GOLD":{"i":120},"Na"""u8.ToArray() },
        { "not an object", "[1, 2, 3]"u8.ToArray() },
        { "empty", Array.Empty<byte>() },
        { "not text", new byte[] { 0xFF, 0xFE, 0x00, 0x7B, 0x80 } },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void An_unreadable_file_is_moved_aside_reported_and_the_store_starts_empty(string what, byte[] content)
    {
        using var temp = new TemporaryFolder();
        File.WriteAllBytes(temp.Folder.PrefsPath, content);

        using var log = Log.Capture();
        using var store = PreferenceStore.Open(temp.Folder);

        Assert.True(store.IsPersistent, what);
        Assert.Empty(store.Keys);
        Assert.Equal(120, store.GetInt("GOLD", 120));
        string aside = Assert.Single(temp.Files(), f => f.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
        // The name kept aside ends in eight digits, a dash and six digits.
        Assert.Matches(@"^prefs\.json\.corrupt-\d{8}-\d{6}$", aside);
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(temp.Path, aside)));
        Assert.Equal(Path.Combine(temp.Path, aside), store.KeptAsidePath);
        string error = Assert.Single(log.Errors);
        Assert.Contains("prefs.json", error);
        Assert.Contains(aside, error);

        // Saving afterwards writes a new prefs.json and must leave the bytes kept aside alone.
        store.SetInt("GOLD", 5);
        Assert.True(store.Flush());
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(temp.Path, aside)));
        Assert.Equal("""{"GOLD":{"i":5}}""", File.ReadAllText(temp.Folder.PrefsPath));
    }

    /// <summary>
    /// Files whose outline can be followed but which hold one bad entry. It stands before Zed, and
    /// in most cases after GOLD, so the reader has to get past it to keep the rest. The escapes sit
    /// in raw literals, so the file receives them as typed: correct JSON syntax that stands for no
    /// valid text.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedEntries => new()
    {
        { "invalid UTF-8 in a text", Concat("{\"GOLD\":{\"i\":120},\"Name\":{\"s\":\"A"u8.ToArray(), new byte[] { 0xC3, 0x28 }, "\"},\"Zed\":{\"s\":\"ok\"}}"u8.ToArray()) },
        { "a lone surrogate escape", """{"GOLD":{"i":120},"Name":{"s":"A\uD800"},"Zed":{"s":"ok"}}"""u8.ToArray() },
        { "a broken key", """{"GOLD":{"i":120},"Na\uDC00me":{"s":"x"},"Zed":{"s":"ok"}}"""u8.ToArray() },
        { "an entry nested 30,000 deep", Encoding.UTF8.GetBytes("{\"GOLD\":{\"i\":120},\"Deep\":" + new string('[', 30_000) + new string(']', 30_000) + ",\"Zed\":{\"s\":\"ok\"}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void A_damaged_entry_is_dropped_the_rest_kept_and_the_file_copied_aside(string what, byte[] content)
    {
        using var temp = new TemporaryFolder();
        File.WriteAllBytes(temp.Folder.PrefsPath, content);

        using var log = Log.Capture();
        using var store = PreferenceStore.Open(temp.Folder);

        Assert.True(store.IsPersistent, what);
        // Only the bad entry is lost, unlike a file that cannot be read at all, which leaves the
        // store empty.
        Assert.Equal(new[] { "GOLD", "Zed" }, store.Keys);
        Assert.Equal(120, store.GetInt("GOLD"));
        Assert.Equal("ok", store.GetString("Zed"));
        string aside = Assert.Single(temp.Files(), f => f.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
        // The copy holds the full original bytes, so the dropped entry can still be recovered by
        // hand.
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(temp.Path, aside)));
        Assert.Equal(Path.Combine(temp.Path, aside), store.KeptAsidePath);
        string error = Assert.Single(log.Errors);
        Assert.Contains("1 entry", error);
        Assert.Contains(aside, error);

        // The next save keeps what was read; the copy aside stays as it was.
        store.SetInt("GOLD", 121);
        Assert.True(store.Flush());
        Assert.Equal("""{"GOLD":{"i":121},"Zed":{"s":"ok"}}""", File.ReadAllText(temp.Folder.PrefsPath));
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(temp.Path, aside)));
    }

    [Fact]
    public void An_entry_nested_deeper_than_usual_is_read_and_kept()
    {
        using var temp = new TemporaryFolder();
        // 300 levels exceed the default limit of 64 in System.Text.Json, so reading this needs a
        // raised limit, yet it is far below the 30,000 that counts as damage.
        string deep = new string('[', 300) + new string(']', 300);
        File.WriteAllText(temp.Folder.PrefsPath, "{\"Deep\":" + deep + ",\"GOLD\":{\"i\":7}}");

        using var store = PreferenceStore.Open(temp.Folder);

        Assert.Equal(7, store.GetInt("GOLD"));
        // An entry can be sound JSON and still have no known kind. It is then kept and written
        // back character for character, with no copy set aside.
        Assert.Equal(PreferenceKind.Unknown, store.GetKind("Deep"));
        Assert.Null(store.KeptAsidePath);
        store.SetInt("GOLD", 8);
        Assert.True(store.Flush());
        Assert.Equal("{\"Deep\":" + deep + ",\"GOLD\":{\"i\":8}}", File.ReadAllText(temp.Folder.PrefsPath));
        Assert.DoesNotContain(temp.Files(), f => f.Contains("corrupt"));
    }

    /// <summary>
    /// Joins the parts in order, which lets a case put invalid bytes between literals that must
    /// themselves be valid UTF-8.
    /// </summary>
    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    [Fact]
    public void Entries_of_an_unknown_form_are_kept_as_written()
    {
        using var temp = new TemporaryFolder();
        // Only A has a known form. B has an unknown kind, C a fraction in an int, D and F are no
        // objects, and the number in E is beyond the range of a float, which ends near 3.4e38.
        const string original = """{"A":{"i":1},"B":{"b":true},"C":{"i":1.5},"D":[1, 2],"E":{"f":1e50},"F":null}""";
        // The byte order mark is written as a character and the encoding adds none of its own, so
        // the file starts with exactly one, which the reader must accept.
        File.WriteAllText(temp.Folder.PrefsPath, "\uFEFF" + original, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        using var log = Log.Capture();
        using var store = PreferenceStore.Open(temp.Folder);
        Assert.Empty(log.Errors);
        // Entries that are merely not understood earn one warning for all five, not an error.
        Assert.Contains("5 entries", Assert.Single(log.Warnings));
        Assert.Equal(1, store.GetInt("A"));
        Assert.Equal(9, store.GetInt("C", 9));
        Assert.Equal(PreferenceKind.Unknown, store.GetKind("B"));

        store.SetInt("A", 2);
        Assert.True(store.Flush());
        using var saved = JsonDocument.Parse(File.ReadAllText(temp.Folder.PrefsPath));
        using var before = JsonDocument.Parse(original);
        foreach (string key in new[] { "B", "C", "D", "E", "F" })
        {
            // Raw text is compared, not values, so 1e50 and the space inside [1, 2] must survive
            // the save unformatted.
            Assert.Equal(before.RootElement.GetProperty(key).GetRawText(), saved.RootElement.GetProperty(key).GetRawText());
        }
        Assert.Equal(2, saved.RootElement.GetProperty("A").GetProperty("i").GetInt32());
        Assert.DoesNotContain(temp.Files(), f => f.Contains("corrupt"));
    }

    [Fact]
    public void Values_that_cannot_be_saved_are_refused_with_a_warning()
    {
        using var log = Log.Capture();
        using var store = PreferenceStore.InMemory();
        // A good value goes in first, to show that a refused one leaves it in place.
        store.SetFloat("Speed", 2f);
        store.SetFloat("Speed", float.NaN);
        store.SetFloat("Speed", float.PositiveInfinity);
        store.SetString("Name", "broken \uD800 text");
        store.SetInt(null!, 3);
        Assert.Equal(2f, store.GetFloat("Speed"));
        Assert.False(store.HasKey("Name"));
        // One warning for each refusal: not-a-number, infinity, the lone surrogate and the null
        // key.
        Assert.Equal(4, log.Warnings.Count);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Only_one_process_saves_a_data_folder_the_other_reads_it_and_keeps_changes_in_memory()
    {
        using var temp = new TemporaryFolder();
        // Declared outside the block because it is compared again once the child and the second
        // store are gone.
        int counter;
        using (var child = PrefsWriterProcess.Start(temp.Path, out int ready))
        {
            using var log = Log.Capture();
            using var second = PreferenceStore.Open(temp.Folder);
            Assert.False(second.IsPersistent);
            Assert.Contains("another copy", Assert.Single(log.Warnings));
            // Compared with at least, since the child may have saved a higher count after
            // reporting ready.
            Assert.True(second.GetInt("Counter") >= ready);

            second.SetInt("Counter", -5);
            second.SetInt("Counter", -6);
            Assert.Equal(-6, second.GetInt("Counter"));
            Assert.Equal(2, log.Warnings.Count); // the second warning says changes stay in memory, once
            // A store that does not own the folder cannot save, and its flush says so instead of
            // pretending success.
            Assert.False(second.Flush());

            child.Kill();
            // The child is stopped without warning, so parsing the file also shows that it is
            // whole, whatever the child was doing.
            using var file = JsonDocument.Parse(File.ReadAllText(temp.Folder.PrefsPath));
            counter = file.RootElement.GetProperty("Counter").GetProperty("i").GetInt32();
            Assert.True(counter >= ready);
            Assert.Empty(log.Errors);
        }

        // The lock dies with its process.
        using var owner = PreferenceStore.Open(temp.Folder);
        Assert.True(owner.IsPersistent);
        // The new owner reads the child's last saved count, not the -6 that the second store held
        // in memory.
        Assert.Equal(counter, owner.GetInt("Counter"));
    }

    [Fact]
    public void A_change_costs_the_caller_no_allocation()
    {
        using var temp = new TemporaryFolder();
        using var store = PreferenceStore.Open(temp.Folder);
        for (int i = 0; i < 50; i++) store.SetString($"Key{i}", $"value {i}");
        store.SetInt("Coins", 0);
        // The first call adds the key and the second takes the path of changing it, so one-time
        // costs fall before the measurement.
        store.SetInt("Coins", 1);

        // This counter covers the calling thread alone; allocations on other threads do not show
        // in it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Every value differs from the one before, so all 198 calls are real changes.
        for (int i = 2; i < 200; i++) store.SetInt("Coins", i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(store.Flush());
        // The last value must still reach the file, so the change is not made cheap by dropping
        // it.
        Assert.Contains("\"Coins\":{\"i\":199}", File.ReadAllText(temp.Folder.PrefsPath));
    }
}
