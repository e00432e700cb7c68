using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Game.Services;

/// <summary>
/// The off-thread half of loading a promotion's creative: the cached file when it is current, else a download
/// that is size-capped, checked to be a picture before it is kept, and written whole. The result goes back to the
/// main thread, which shows it and records the version.
/// </summary>
public sealed class CreativeLoad
{
    public const int MaxImageBytes = 8 * 1024 * 1024;
    public const int MaxVideoBytes = 32 * 1024 * 1024;
    public static readonly TimeSpan DownloadTimeout = TimeSpan.FromSeconds(30);

    // Loads of one file (a cancelled one finishing late, a slot refilled meanwhile) write one after the other.
    private static readonly object WriteGate = new();

    private readonly IWebRequests? web;
    private readonly IMediaCache? cache;
    private readonly IImageDecoder? images;

    public CreativeLoad(PlatformServices services)
    {
        web = services.Web;
        cache = services.MediaCache;
        images = services.Images;
    }

    public sealed class Result
    {
        public Texture2D? Texture;

        /// <summary>The download was written to the cache, so its version may be recorded.</summary>
        public bool Written;

        public readonly List<string> Warnings = new();

        /// <summary>The load ended in a way that a later one may retry.</summary>
        public bool Retry;
    }

    /// <summary>Loads the picture of <paramref name="config"/>; <paramref name="cacheIsCurrent"/> says whether its stored version matches.</summary>
    public Task<Result> ImageAsync(PromotionConfig config, bool cacheIsCurrent, CancellationToken cancel) =>
        Task.Run(async () =>
        {
            var result = new Result();
            string name = PromotionFiles.ImageName(config);
            if (cacheIsCurrent && cache is not null && cache.Exists(PromotionFiles.ImageFolder, name))
            {
                byte[]? stored = cache.Read(PromotionFiles.ImageFolder, name, MaxImageBytes, out string readError);
                result.Texture = stored is null ? null : Decode(stored, config, out readError);
                if (result.Texture is not null) return result;
                result.Warnings.Add("cache load error.\n" + readError);
            }
            var download = await DownloadAsync(config, MaxImageBytes, result, cancel).ConfigureAwait(false);
            if (download is null) return result;
            result.Texture = Decode(download, config, out string decodeError);
            if (result.Texture is null)
            {
                result.Warnings.Add("File load error.\n" + decodeError);
                result.Retry = true;
                return result;
            }
            result.Written = Save(PromotionFiles.ImageFolder, name, download, result, cancel);
            return result;
        }, CancellationToken.None);

    /// <summary>Downloads a video creative into the cache once it is streaming.</summary>
    public Task<Result> SaveVideoAsync(PromotionConfig config, CancellationToken cancel) =>
        Task.Run(async () =>
        {
            var result = new Result();
            var download = await DownloadAsync(config, MaxVideoBytes, result, cancel).ConfigureAwait(false);
            if (download is not null) result.Written = Save(PromotionFiles.VideoFolder, PromotionFiles.VideoName(config), download, result, cancel);
            return result;
        }, CancellationToken.None);

    /// <summary>An http or https creative address, or null.</summary>
    public static Uri? CreativeAddress(string creative) =>
        Uri.TryCreate(creative, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) ? uri : null;

    private async Task<byte[]?> DownloadAsync(PromotionConfig config, int maxBytes, Result result, CancellationToken cancel)
    {
        if (string.IsNullOrEmpty(config.Creative))
        {
            result.Warnings.Add("URL is nothing.");
            return null;
        }
        result.Retry = true;
        if (CreativeAddress(config.Creative) is not { } address)
        {
            result.Warnings.Add("File load error.\nthe creative is not an http or https address");
            return null;
        }
        if (web is null)
        {
            result.Warnings.Add("File load error.\nno web requests on this platform");
            return null;
        }
        var answer = await web.GetBytesAsync(address, DownloadTimeout, maxBytes, cancel).ConfigureAwait(false);
        if (cancel.IsCancellationRequested) return null;
        if (!answer.Ok)
        {
            result.Warnings.Add("File load error.\n" + answer.Error);
            return null;
        }
        result.Retry = false;
        return answer.Bytes;
    }

    private Texture2D? Decode(byte[] bytes, PromotionConfig config, out string error)
    {
        if (images is null)
        {
            error = "no picture decoder on this platform";
            return null;
        }
        var texture = images.Decode(bytes, "Promotion " + PromotionFiles.ImageName(config), out error);
        if (texture is not null)
        {
            texture.WrapMode = TextureWrapMode.Clamp;
        }
        return texture;
    }

    private bool Save(string folder, string name, byte[] bytes, Result result, CancellationToken cancel)
    {
        if (cache is null)
        {
            result.Warnings.Add("File write error no cache on this platform");
            return false;
        }
        string error;
        lock (WriteGate)
        {
            // A cancelled load was replaced by a newer one, which owns the file now.
            if (cancel.IsCancellationRequested) return false;
            if (cache.Write(folder, name, bytes, out error)) return true;
        }
        result.Warnings.Add("File write error " + error);
        return false;
    }
}
