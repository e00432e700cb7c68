namespace Recess.Game.Platform;

/// <summary>Makes video players; a platform without a video decoder has none.</summary>
public interface IVideoPlayers
{
    IVideoPlayer Create();
}
