namespace Recess.Game.Platform;

/// <summary>The install-attribution service.</summary>
public interface IAttribution
{
    /// <summary>This install's identifier, stable across runs.</summary>
    string GetInstallId();

    void SendEvent(string name, IReadOnlyDictionary<string, string> values);
}
