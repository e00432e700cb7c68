/*
 * Chooses the screen edge where IBannerAds creates a banner or medium rectangle.
 */
namespace Recess.Game.Platform;

public enum AdPosition
{
    BottomCenter = 0,
    TopCenter = 1,
}
