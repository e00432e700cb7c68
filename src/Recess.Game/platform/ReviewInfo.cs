namespace Recess.Game.Platform;

/// <summary>What a granted review request hands to the launch: where the review is written.</summary>
public sealed record ReviewInfo(string StorePageAddress);
