using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.UI;
using static Recess.Game.Audio.SoundManager;

namespace Recess.Game;

/// <summary>
/// The countdown every timed challenge shows: "mm:ss" on one or two texts, a tick on every change of the text, a
/// one-time cue and white text at 20 s (each challenge says whether it has that step), red text, a faster tick and a scale punch on every change under 10 s, and
/// the time-over sound at 0. The text is only made when the whole second changes, so a running clock makes no
/// string per frame.
/// </summary>
public sealed class ChallengeClock
{
    public const float FastSeconds = 20f;
    public const float FasterSeconds = 10f;
    public const float PunchScale = 0.2f;
    public const float PunchSeconds = 0.2f;

    private readonly Text? worldText;
    private readonly Text? screenText;
    private bool fastCuePlayed;
    private bool whitened;
    private bool fasterCuePlayed;
    private bool timeUpPlayed;
    private string text = "";
    private int shownSeconds = -1;

    /// <param name="worldText">A text in the scene (a board over the field), if any.</param>
    /// <param name="screenText">The text on the interface, which turns white and red and is punched.</param>
    public ChallengeClock(Text? worldText, Text? screenText)
    {
        this.worldText = worldText;
        this.screenText = screenText;
    }

    /// <summary>Whether the 20 s mark plays its cue; some challenges only turn the text white there, some do nothing.</summary>
    public bool CueAtFast { get; init; } = true;

    /// <summary>
    /// At or under how many seconds the text turns white while more than 10 s are left: 20 s for most challenges,
    /// <see cref="float.PositiveInfinity"/> for a clock that is white from its first frame, 0 for one that keeps its
    /// colour until it turns red.
    /// </summary>
    public float WhiteAt { get; init; } = FastSeconds;

    public float Remaining { get; private set; }

    public bool IsStarted { get; private set; }

    public bool IsTimeUp => IsStarted && Remaining <= 0f;

    /// <summary>The text shown now.</summary>
    public string Text => text;

    /// <summary>Sets the clock to <paramref name="seconds"/> and shows it; the cues start afresh.</summary>
    public void Start(float seconds)
    {
        IsStarted = true;
        Remaining = seconds;
        fastCuePlayed = fasterCuePlayed = timeUpPlayed = whitened = false;
        shownSeconds = -1;
        SetText(Format(seconds));
    }

    /// <summary>Shows <paramref name="seconds"/> without starting the clock (the time a level will give).</summary>
    public void Show(float seconds) => SetText(Format(seconds));

    /// <summary>Gives the clock more time (a revive) without playing the cues already heard.</summary>
    public void Add(float seconds) => Remaining = MathF.Max(0f, Remaining + seconds);

    /// <summary>Fills the clock to <paramref name="seconds"/> again (a revive): the time-up can sound again, the cues already heard do not.</summary>
    public void Refill(float seconds)
    {
        Remaining = MathF.Max(0f, seconds);
        timeUpPlayed = false;
    }

    /// <summary>Runs the clock one frame; answers whether time is left.</summary>
    public bool Tick(float deltaTime)
    {
        Remaining -= deltaTime;
        var sound = SoundManager.Instance;
        if (Remaining <= 0f)
        {
            Remaining = 0f;
            if (!timeUpPlayed)
            {
                timeUpPlayed = true;
                sound?.PlayFxSound(GameSound.TimeOver);
                CaptionBoard.Say(HeardCues.TimeUp);
                StopTicking();
                SetText(Format(0f));
            }
            return false;
        }

        int wholeSeconds = (int)Remaining;
        string next = wholeSeconds == shownSeconds ? text : Format(Remaining);
        shownSeconds = wholeSeconds;
        bool changed = worldText is null ? next != text : next != worldText.Value;
        if (changed)
        {
            sound?.PlayFxSound(GameSound.ClockTick);
            CaptionBoard.Say(fasterCuePlayed || fastCuePlayed && CueAtFast ? HeardCues.ClockFaster : HeardCues.ClockTicking);
        }
        // A clock that starts at 10 s or less goes straight to the faster cue.
        if (Remaining > FasterSeconds)
        {
            if (!whitened && Remaining <= WhiteAt)
            {
                whitened = true;
                if (screenText is not null) screenText.Color = Color.White;
            }
            if (!fastCuePlayed && Remaining <= FastSeconds)
            {
                fastCuePlayed = true;
                if (CueAtFast) sound?.PlayFxSound(GameSound.ClockTickFast);
            }
        }
        else
        {
            if (!fasterCuePlayed)
            {
                fasterCuePlayed = true;
                if (screenText is not null) screenText.Color = Color.Red;
                sound?.PlayFxSound(GameSound.ClockTickFaster);
            }
            if (changed && screenText is not null)
            {
                Tweens.Kill(screenText.Transform, complete: true);
                screenText.Transform.TweenPunchScale(new Vector3(PunchScale), PunchSeconds).SetTarget(screenText.Transform);
            }
        }
        SetText(next);
        return true;
    }

    /// <summary>Stops the looping tick cues (the level ended or left).</summary>
    public void StopTicking()
    {
        var sound = SoundManager.Instance;
        sound?.StopSound(GameSound.ClockTickFast);
        sound?.StopSound(GameSound.ClockTickFaster);
    }

    /// <summary>Remaining seconds as two-digit minutes and seconds, fractions dropped.</summary>
    public static string Format(float seconds) => TimeSpan.FromSeconds(Math.Max(0f, seconds)).ToString(@"mm\:ss");

    private void SetText(string value)
    {
        text = value;
        if (worldText is not null) worldText.Value = value;
        if (screenText is not null) screenText.Value = value;
    }
}
