using Recess.Engine;

namespace Recess.Game.Services;

/// <summary>
/// What the cross-promotion panels share for the run: the promotion list (fetched at most once) and one texture
/// per cached picture file, so a refill shows what is already decoded instead of decoding it again.
/// </summary>
public sealed class PromotionState
{
    private readonly Dictionary<string, (int Version, Texture2D Texture)> textures = new();
    private readonly Dictionary<string, ImageLoad> loads = new();

    public static PromotionState Current => EngineRuntime.Current.GetService<PromotionState>();

    public AppPromotion? Data { get; private set; }

    /// <summary>Set once the first panel has asked for the list, so no other panel asks again.</summary>
    public bool Requested { get; set; }

    /// <summary>Set once the missing video decoder has been reported.</summary>
    public bool VideoAbsenceLogged { get; set; }

    public int TextureCount => textures.Count;

    /// <summary>
    /// The panels' own dice: which promotion lands in which slot must not move the game's seeded draws, or a run
    /// would play differently with and without a promotion server.
    /// </summary>
    public RandomSource Draws { get; } = new(Environment.TickCount);

    /// <summary>Raised when a list has been loaded, so that every open panel fills its slots.</summary>
    public event Action? Loaded;

    public void SetData(AppPromotion list)
    {
        Data = list;
        // Pictures of promotions no longer listed are let go with their entries.
        var listed = new HashSet<string>(list.App.Select(PromotionFiles.ImageName));
        foreach (string name in textures.Keys.Where(n => !listed.Contains(n)).ToList()) textures.Remove(name);
        Loaded?.Invoke();
    }

    public Texture2D? Texture(PromotionConfig config) =>
        textures.TryGetValue(PromotionFiles.ImageName(config), out var entry) && entry.Version == config.Version ? entry.Texture : null;

    /// <summary>The running load of the promotion's picture, started when there is none (or only a cancelled one).</summary>
    public ImageLoad LoadImage(PromotionConfig config)
    {
        string name = PromotionFiles.ImageName(config);
        if (loads.TryGetValue(name, out var running) && !running.IsCancelled && running.Config.Version == config.Version) return running;
        var load = new ImageLoad(config, PromotionFiles.IsCurrent(config), this);
        loads[name] = load;
        return load;
    }

    internal void Forget(ImageLoad load)
    {
        string name = PromotionFiles.ImageName(load.Config);
        if (loads.TryGetValue(name, out var kept) && ReferenceEquals(kept, load)) loads.Remove(name);
    }

    /// <summary>Keeps the texture of the promotion's file; an older one of the same file is dropped.</summary>
    public void KeepTexture(PromotionConfig config, Texture2D texture) =>
        textures[PromotionFiles.ImageName(config)] = (config.Version, texture);
}
