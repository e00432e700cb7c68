/*
 * Overrides the global RenderSettings in Awake and puts the earlier values back in OnDestroy,
 * carrying them between the two in a Saved snapshot. Changes others make to the saved settings in
 * between are lost on restore.
 */
using Recess.Engine;

namespace Recess.Game.Challenges.NightFight;

/// <summary>
/// The arena's own night: its moon as the sun, a dark ambient, sky and haze while the scene is loaded; the
/// lighting that was there before comes back when the scene goes.
/// </summary>
public sealed class NightSky : Behaviour
{
    public Light? moon;
    public Color ambient = new(0.36f, 0.4f, 0.58f);
    public Color sky = Color.FromHex("#0B1230");
    public Color horizon = Color.FromHex("#27305A");
    public Color haze = Color.FromHex("#141B3C");
    /// <summary>
    /// Linear fog starts here and is full at hazeEnd: with 45 and 120, a point 82.5 away is half
    /// hazed.
    /// </summary>
    public float hazeStart = 45f;
    public float hazeEnd = 120f;

    private Saved saved;
    /// <summary>
    /// Guards OnDestroy: without a snapshot, restoring the default Saved would clear the sun and
    /// turn fog off.
    /// </summary>
    private bool applied;

    protected override void Awake()
    {
        // Must come before the writes below, or the night's own values would be saved as the
        // earlier ones.
        saved = Saved.Take();
        applied = true;
        RenderSettings.Sun = moon;
        RenderSettings.AmbientLight = ambient;
        RenderSettings.SkyColor = sky;
        RenderSettings.HorizonColor = horizon;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = haze;
        RenderSettings.FogStartDistance = hazeStart;
        RenderSettings.FogEndDistance = hazeEnd;
    }

    protected override void OnDestroy()
    {
        if (applied) saved.Restore();
        applied = false;
    }

    /// <summary>
    /// Density is kept too, though Awake leaves it alone.
    /// </summary>
    private readonly record struct Saved(Light? Sun, Color Ambient, Color Sky, Color Horizon, bool Fog, FogMode Mode, Color FogColor,
        float Density, float Start, float End)
    {
        public static Saved Take() => new(RenderSettings.Sun, RenderSettings.AmbientLight, RenderSettings.SkyColor, RenderSettings.HorizonColor,
            RenderSettings.Fog, RenderSettings.FogMode, RenderSettings.FogColor, RenderSettings.FogDensity, RenderSettings.FogStartDistance,
            RenderSettings.FogEndDistance);

        public void Restore()
        {
            // The saved light may have been destroyed meanwhile; the second test catches that and
            // leaves no sun instead of a dead reference.
            RenderSettings.Sun = Sun is not null && Sun ? Sun : null;
            RenderSettings.AmbientLight = Ambient;
            RenderSettings.SkyColor = Sky;
            RenderSettings.HorizonColor = Horizon;
            RenderSettings.Fog = Fog;
            RenderSettings.FogMode = Mode;
            RenderSettings.FogColor = FogColor;
            RenderSettings.FogDensity = Density;
            RenderSettings.FogStartDistance = Start;
            RenderSettings.FogEndDistance = End;
        }
    }
}
