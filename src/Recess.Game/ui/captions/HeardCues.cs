namespace Recess.Game.UI;

/// <summary>The captions written for sounds that nothing on the screen shows; each short enough for its line.</summary>
public static class HeardCues
{
    public const string DollSings = "THE DOLL SINGS";
    public const string SongStops = "THE SONG STOPS";
    public const string ClockTicking = "CLOCK TICKING";
    public const string ClockFaster = "CLOCK TICKING FASTER";
    public const string TimeUp = "TIME IS UP";
    public const string Gunshot = "GUNSHOT";
    public const string MineBeeping = "MINE ABOUT TO BLOW";
    public const string SpikesRise = "SPIKES SPRING UP";
}
