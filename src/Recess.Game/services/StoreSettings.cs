using Recess.Engine;

namespace Recess.Game.Services;

/// <summary>Where this build's store page is; the host may replace the address from the settings file.</summary>
public sealed class StoreSettings
{
    public const string DefaultStorePageAddress = "market://details?id=com.brindle.quarry.game";

    public static StoreSettings Current => EngineRuntime.Current.GetService<StoreSettings>();

    public string StorePageAddress { get; set; } = DefaultStorePageAddress;
}
