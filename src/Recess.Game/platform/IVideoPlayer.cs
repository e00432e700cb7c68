using Recess.Engine;

namespace Recess.Game.Platform;

/// <summary>Plays one clip, from a web address or a "file:///" path, into a texture.</summary>
public interface IVideoPlayer : IDisposable
{
    string Url { get; set; }

    bool PlayOnAwake { get; set; }

    bool IsPrepared { get; }

    bool IsPlaying { get; }

    /// <summary>The frame being shown; null until prepared.</summary>
    Texture2D? Texture { get; }

    /// <summary>Raised on the main thread once <see cref="Prepare"/> has the clip ready.</summary>
    event Action<IVideoPlayer>? PrepareCompleted;

    void Prepare();

    void Play();

    void Stop();
}
