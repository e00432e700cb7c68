using System.Numerics;

namespace Recess.Game.Platform;

/// <summary>The ad network's banners and medium rectangles.</summary>
public interface IBannerAds
{
    void CreateBanner(string adUnitId, AdPosition position);

    /// <summary>Colour as red, green, blue, alpha in 0..1.</summary>
    void SetBannerBackgroundColor(string adUnitId, Vector4 color);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void CreateMRec(string adUnitId, AdPosition position);
}
