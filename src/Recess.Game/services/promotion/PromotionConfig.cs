namespace Recess.Game.Services;

/// <summary>One promotion of the list: the promoted app, its texts, its link and its creative.</summary>
public sealed class PromotionConfig
{
    /// <summary>The creative's version; a change makes the cached file stale.</summary>
    public int Version;

    public int Id;

    /// <summary>The promoted app's identifier.</summary>
    public string PackageName = string.Empty;

    public string Name = string.Empty;

    public string Description = string.Empty;

    public string Icon = string.Empty;

    public string Bonus = string.Empty;

    public long Platform;

    public string Url = string.Empty;

    public string Creative = string.Empty;

    public CreativeType Type;
}
