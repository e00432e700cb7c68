using System.Globalization;
using Raylib_cs;
using Recess.Desktop.Runner;
using Recess.Engine;
using Recess.Game;
using Recess.Game.Autoplay;
using Image = Raylib_cs.Image;

namespace Recess.Desktop.Hosting;

/// <summary>
/// A folder of pictures of a run, so a whole season can be looked over: one from the middle of each level, one of
/// the moment the player is out (the word and its cause fully up) and one of each result screen, named by day,
/// build index and what they show ("day03-b07-mid.png", "day03-b07-out.png", "day03-b07-Win.png"). A level's length is known only at its end, so pictures are taken as it goes at
/// doubling intervals and the one nearest its middle is kept. Taken after the frame is drawn, before it is shown.
/// </summary>
internal sealed class LevelPictures : IDisposable
{
    /// <summary>Frames into a level of the first picture; the next ones double it.</summary>
    private const int FirstPictureFrame = 30;

    /// <summary>A result screen is pictured once it has been up this long (it slides in).</summary>
    private const float ResultSettleSeconds = 0.25f;

    /// <summary>The word of the moment the player is out is pictured this long after it has fully grown (it stays under a second).</summary>
    private const float OutSettleSeconds = 0.1f;

    private readonly string folder;
    private readonly LevelTracker tracker;
    private readonly RunSession session;
    private readonly IScreenStrategy win = new WinScreenStrategy();
    private readonly IScreenStrategy lose = new LoseScreenStrategy();
    private readonly HashSet<string> written = new(StringComparer.Ordinal);
    private (int Day, int BuildIndex, long StartFrame)? level;
    private Snapshot earlier;
    private Snapshot later;
    private long nextPicture;
    private bool middleDone;
    private float? winUpSince;
    private float? loseUpSince;
    private bool winDone;
    private bool loseDone;
    private float? outUpSince;
    private bool outDone;

    private LevelPictures(string folder, LevelTracker tracker, RunSession session)
    {
        this.folder = folder;
        this.tracker = tracker;
        this.session = session;
    }

    /// <summary>Makes the folder; null, with the reason, when it cannot be made.</summary>
    public static LevelPictures? Open(string folder, LevelTracker tracker, RunSession session, out string? problem)
    {
        problem = null;
        try
        {
            return new LevelPictures(Directory.CreateDirectory(folder).FullName, tracker, session);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"--screenshots {folder} cannot be made: {e.Message}";
            return null;
        }
    }

    /// <summary>After the frame is drawn.</summary>
    public void AfterDraw()
    {
        var playing = tracker.Playing;
        if (playing != level)
        {
            FinishMiddle();
            level = playing;
            nextPicture = FirstPictureFrame;
            middleDone = false;
            winDone = loseDone = outDone = false;
            winUpSince = loseUpSince = outUpSince = null;
        }
        if (level is not { } l) return;
        long into = session.Frames - l.StartFrame;
        if (!middleDone && tracker.Result is not null) FinishMiddle();
        else if (!middleDone && into >= nextPicture)
        {
            earlier.Dispose();
            earlier = later;
            later = new Snapshot(ScreenCapture.Take(), into);
            nextPicture *= 2;
        }
        Picture(win.IsShown, "Win", ResultSettleSeconds, ref winUpSince, ref winDone);
        Picture(lose.IsShown, "Lose", ResultSettleSeconds, ref loseUpSince, ref loseDone);
        Picture(EliminatedShown(), "out", OutSettleSeconds, ref outUpSince, ref outDone);
    }

    /// <summary>The word of the moment the player is out, grown to its full size.</summary>
    private static bool EliminatedShown()
    {
        var banner = GameManager.Instance?.UiController?.ImgEliminated;
        return banner is not null && banner && banner.GameObject.ActiveInHierarchy && banner.Transform.LocalScale.X >= 0.99f;
    }

    private void Picture(bool shown, string name, float settleSeconds, ref float? upSince, ref bool done)
    {
        if (done) return;
        if (!shown)
        {
            upSince = null;
            return;
        }
        upSince ??= Time.UnscaledTime;
        if (Time.UnscaledTime - upSince.Value < settleSeconds) return;
        done = true;
        var image = ScreenCapture.Take();
        try
        {
            Save(image, name);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The level has ended (or gone): the picture nearest its middle is written.</summary>
    private void FinishMiddle()
    {
        if (level is not { } l || middleDone) return;
        middleDone = true;
        long length = session.Frames - l.StartFrame;
        var best = Math.Abs(earlier.Frame - length / 2) < Math.Abs(later.Frame - length / 2) && earlier.Taken ? earlier : later;
        if (best.Taken) Save(best.Image, "mid");
        earlier.Dispose();
        later.Dispose();
        earlier = later = default;
    }

    private void Save(Image image, string what)
    {
        var (day, buildIndex, _) = level!.Value;
        string name = string.Format(CultureInfo.InvariantCulture, "day{0:00}-b{1:00}-{2}", day, buildIndex, what);
        // A day played again (a retry) keeps the earlier pictures of it.
        string unique = name;
        for (int n = 2; !written.Add(unique); n++) unique = $"{name}-{n}";
        ScreenCapture.SavePng(image, Path.Combine(folder, unique + ".png"));
    }

    public void Dispose()
    {
        FinishMiddle();
        earlier.Dispose();
        later.Dispose();
    }

    private readonly record struct Snapshot(Image Image, long Frame)
    {
        public bool Taken => Frame > 0;

        public void Dispose()
        {
            if (Taken) Raylib.UnloadImage(Image);
        }
    }
}
