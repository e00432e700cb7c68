/*
 * Starts a child process that keeps rewriting the preferences, kills it after a random delay and
 * checks that what it left on disk is whole. The runs share one folder, so each writer has to go
 * on from the counter its predecessor left, and `last` carries that number from run to run.
 * ReadAndCheck parses the raw JSON itself instead of opening a PreferenceStore, and gives back the
 * round it found. The store is opened once at the end, to show that it loads the last file without
 * logging anything.
 */
using System.Text.Json;

namespace Recess.Engine.Tests.Storage;

public class PreferencesCrashTests
{
    public PreferencesCrashTests() => EngineRuntime.CreateNew();

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_a_whole_file_with_the_old_or_the_new_values()
    {
        using var temp = new TemporaryFolder();
        var random = new Random();
        int last = 0, firstReady = -1;

        for (int run = 0; run < 20; run++)
        {
            int counter;
            using (var child = PrefsWriterProcess.Start(temp.Path, out int ready))
            {
                if (firstReady < 0) firstReady = ready;
                // In a fresh folder the first writer must report 1; after a run that left 57, the
                // next must report 58.
                Assert.True(ready == last + 1, $"run {run}: the writer started from {ready - 1}, the file held {last}");
                Thread.Sleep(random.Next(0, 120));
                // Kill returns after the child has exited, so nothing is still writing when the
                // file and the error text are read.
                child.Kill();
                Assert.DoesNotContain("[Error]", child.Errors);

                counter = ReadAndCheck(temp.Folder.PrefsPath, run);
                // Round `ready` was on disk before Start returned, so finding a lower counter
                // would mean that a finished save was lost.
                Assert.True(counter >= ready, $"run {run}: {counter} is older than the flushed {ready}");
            }
            Assert.DoesNotContain(temp.Files(), f => f.Contains(".corrupt-"));
            last = counter;
        }

        // Twenty runs that each got no further than their ready round would give a difference of
        // 19, so more than 20 shows that saves went on after the ready line and that some kills
        // could hit them.
        Assert.True(last - firstReady > 20, $"the writers made little progress ({firstReady} to {last})");
        using var log = Log.Capture();
        using var store = PreferenceStore.Open(temp.Folder);
        Assert.Equal(last, store.GetInt("Counter"));
        Assert.Empty(log.Lines);
    }

    /// <summary>Every save is one set of one round n: Counter = n, Echo and Half from round n or n - 1.</summary>
    private static int ReadAndCheck(string path, int run)
    {
        string text = File.ReadAllText(path);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new Xunit.Sdk.XunitException($"run {run}: the file does not parse ({e.Message}): {text}");
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            int n = root.GetProperty("Counter").GetProperty("i").GetInt32();
            string echo = root.GetProperty("Echo").GetProperty("s").GetString()!;
            float half = root.GetProperty("Half").GetProperty("f").GetSingle();

            // A round sets Counter, then Echo, then Half. With n = 5, a kill between the sets may
            // leave Half at 2 (round 4) or 2.5 (round 5), but a new Half beside an old Echo breaks
            // the order.
            bool echoNew = echo == Echo(n), echoOld = echo == Echo(n - 1);
            bool halfNew = half == n * 0.5f, halfOld = half == (n - 1) * 0.5f;
            Assert.True(echoNew || echoOld, $"run {run}: Echo does not belong to round {n} or {n - 1}");
            Assert.True(halfNew || halfOld, $"run {run}: Half {half} does not belong to round {n} or {n - 1}");
            Assert.False(echoOld && halfNew, $"run {run}: Half was saved before Echo in round {n}");
            return n;
        }
    }

    /// <summary>
    /// The tail grows by one character a round and starts over at 997, so successive saves differ
    /// in length and a mix of two of them is easier to notice.
    /// </summary>
    private static string Echo(int n) => $"round {n} " + new string('x', n % 997);
}
