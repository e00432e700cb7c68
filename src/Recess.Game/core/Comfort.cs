using Recess.Game.Platform;

namespace Recess.Game;

/// <summary>
/// The player's comfort choices as the game reads them: no flashes (lamps and muzzle flashes stay steady) and
/// captions for what is only heard. Less motion is the engine's (punches and shakes move nothing). Without a
/// host keeping them, every choice is off.
/// </summary>
public static class Comfort
{
    private static IDeviceSettings? Device => PlatformServices.Current.DeviceSettings;

    public static bool NoFlashes => Device?.NoFlashes ?? false;

    public static bool Captions => Device?.Captions ?? false;
}
