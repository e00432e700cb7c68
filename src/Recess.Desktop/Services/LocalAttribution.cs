using Recess.Game.Platform;

namespace Recess.Desktop.Services;

/// <summary>Install attribution on the desktop: an identifier made once per data folder; events go to the local sink.</summary>
public sealed class LocalAttribution : IAttribution
{
    public const string FileName = "install-id";

    private readonly string installId;
    private readonly LocalAnalyticsSink sink;

    public LocalAttribution(string dataFolder, LocalAnalyticsSink sink)
    {
        installId = StoredIdentifier.LoadOrCreate(Path.Combine(dataFolder, FileName));
        this.sink = sink;
    }

    public string GetInstallId() => installId;

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) => sink.LogAttribution(name, values);
}
