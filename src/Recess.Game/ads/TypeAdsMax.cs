namespace Recess.Game.Ads;

/// <summary>The ad formats a build uses, as bits.</summary>
[Flags]
public enum TypeAdsMax
{
    None = 0,
    Inter = 1,
    Banner = 2,
    Reward = 4,
    Inter_Reward = 8,
    MRec = 16,
}
