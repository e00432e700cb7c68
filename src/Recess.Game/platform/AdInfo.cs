namespace Recess.Game.Platform;

/// <summary>What the ad network tells about one ad: where it came from and what it earned.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string NetworkName, string Placement, double Revenue);
