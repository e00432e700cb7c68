namespace Recess.Game.Platform;

public enum ReviewErrorCode
{
    NoError = 0,

    /// <summary>This build names no store page.</summary>
    NoStorePage = 1,

    /// <summary>Nothing on this machine could open the store page.</summary>
    NoBrowser = 2,
}
