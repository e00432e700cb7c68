using System.Numerics;
using Recess.Game.Platform;

namespace Recess.Desktop.Services;

/// <summary>The house banner: a thin strip at the bottom of the window, shown once created and asked for.</summary>
public sealed class HouseBanner : IBannerAds
{
    public const float HeightPixels = 56f;

    private bool created;
    private bool wanted;

    public Vector4 Background { get; private set; } = new(0f, 0f, 0f, 1f);

    public AdPosition Position { get; private set; } = AdPosition.BottomCenter;

    public HouseAdFeature Feature { get; internal set; } = HouseAdFeature.All[0];

    /// <summary>A show request that came before the banner was created takes effect once it is.</summary>
    public bool IsVisible => created && wanted;

    public void CreateBanner(string adUnitId, AdPosition position)
    {
        created = true;
        Position = position;
    }

    public void SetBannerBackgroundColor(string adUnitId, Vector4 color) => Background = color;

    public void ShowBanner(string adUnitId) => wanted = true;

    public void HideBanner(string adUnitId) => wanted = false;

    public void CreateMRec(string adUnitId, AdPosition position)
    {
    }
}
