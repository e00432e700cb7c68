namespace Recess.Game.Services;

/// <summary>The promotion list the server sends for one promoting app.</summary>
public sealed class AppPromotion
{
    public string PackageName = string.Empty;

    public string Name = string.Empty;

    public string Description = string.Empty;

    public string Icon = string.Empty;

    public string Bonus = string.Empty;

    public long Platform;

    public string Url = string.Empty;

    public List<PromotionConfig> App = new();
}
