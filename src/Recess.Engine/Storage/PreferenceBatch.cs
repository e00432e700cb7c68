namespace Recess.Engine;

/// <summary>Changes made while this is open are saved together when it is disposed; see <see cref="PreferenceStore.BeginBatch"/>.</summary>
public readonly struct PreferenceBatch : IDisposable
{
    private readonly PreferenceStore? store;

    internal PreferenceBatch(PreferenceStore store) => this.store = store;

    public void Dispose() => store?.EndBatch();
}
