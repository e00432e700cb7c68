using System.Collections.Concurrent;
using Recess.Game.Platform;

namespace Recess.Desktop.Tests.Services;

/// <summary>Takes the addresses the game asks to open, and opens nothing.</summary>
public sealed class RecordingStoreLinks : IStoreLinks
{
    public ConcurrentQueue<string> Opened { get; } = new();

    public bool Open(string address)
    {
        Opened.Enqueue(address);
        return true;
    }
}
