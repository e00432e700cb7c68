namespace Recess.Game.Ads;

/// <summary>The strip at the bottom of the window that a shown banner takes, in canvas units: the screens keep clear of it.</summary>
public static class BannerSpace
{
    public const float Height = 64f;
}
