/*
 * Plays the part of the platform's video players without decoding anything. Create hands out
 * players that share their owner's Prepared queue, and Prepare posts its result to the main thread
 * queue, so completion comes only when that queue is run.
 */
using System.Collections.Concurrent;
using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Desktop.Tests.Services;

/// <summary>Video players that are ready on the frame after they are asked, and say which addresses they were given.</summary>
public sealed class ScriptedVideoPlayers : IVideoPlayers
{
    public ConcurrentQueue<string> Prepared { get; } = new();

    public IVideoPlayer Create() => new Player(this);

    private sealed class Player(ScriptedVideoPlayers owner) : IVideoPlayer
    {
        public string Url { get; set; } = string.Empty;

        public bool PlayOnAwake { get; set; }

        public bool IsPrepared { get; private set; }

        public bool IsPlaying { get; private set; }

        public Texture2D? Texture { get; private set; }

        public event Action<IVideoPlayer>? PrepareCompleted;

        public void Prepare()
        {
            IsPrepared = false;
            // Copied now, so that changing Url before the posted action runs does not alter the
            // address recorded.
            string url = Url;
            MainThreadQueue.Current.Post(() =>
            {
                owner.Prepared.Enqueue(url);
                Texture = new Texture2D(16, 9, "clip");
                // Texture and flag are set before the event is raised, so handlers find the player
                // ready.
                IsPrepared = true;
                PrepareCompleted?.Invoke(this);
            });
        }

        public void Play() => IsPlaying = true;

        public void Stop() => IsPlaying = false;

        public void Dispose() => Texture = null;
    }
}
