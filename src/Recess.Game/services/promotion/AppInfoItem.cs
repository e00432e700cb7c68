/*
 * Fills one promotion slot and moves it from None through Loading to Playing. LoadInfo resets the
 * slot and calls LoadCreative; OnEnable calls it too, so a slot filled while inactive starts
 * loading once it is shown. Pictures come from PromotionState, either already decoded or through
 * an ImageLoad shared with other slots. Videos play from the cache, or stream while a copy is
 * saved for later. Picture results are matched against imageLoad and video saves against
 * loadNumber, so late answers for a replaced promotion are dropped.
 */
using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Game.Services;

/// <summary>
/// One slot of the cross-promotion panel: the promoted app's name, description and picture (or video), shown
/// once its creative is ready; a click opens the app's link. A new promotion cancels the load of the old one.
/// </summary>
public sealed class AppInfoItem : Behaviour
{
    public enum State
    {
        None = 0,
        Loading = 1,
        Playing = 2,
    }

    /// <summary>The slot's content, hidden until the creative is ready.</summary>
    public GameObject? gAds;
    public RawImage? Icon;
    public new Text? Name;
    public Text? Des;
    public Button? btnOpen;

    public PromotionConfig? config;
    public IVideoPlayer? videoPlayer;
    public TypeMoreGamePanel typeMoreGamePanel;
    public State nowState;

    /// <summary>
    /// Cancels a video save only; a shared picture load is given up through ImageLoad.Leave.
    /// </summary>
    private CancellationTokenSource? loading;
    private ImageLoad? imageLoad;
    /// <summary>
    /// Raised by every DetachLoad. Work that captured an older number knows by it that the slot has
    /// moved on.
    /// </summary>
    private int loadNumber;

    protected override void Awake()
    {
        Icon ??= GetComponentInChildren<RawImage>(includeInactive: true);
        videoPlayer ??= PlatformServices.Current.Video?.Create();
        if (videoPlayer is not null) videoPlayer.PrepareCompleted += OnVideoPrepared;
        btnOpen?.OnClick.AddListener(OnOpenButtonClick);
    }

    protected override void OnEnable() => LoadCreative();

    // A load still running when the slot goes keeps going: what it brings is cached for the next panel.
    protected override void OnDestroy()
    {
        // With the reference gone, OnImageLoaded ignores the result. Leave is not called, as the
        // last slot leaving would cancel the shared load.
        imageLoad = null;
        if (videoPlayer is null) return;
        videoPlayer.PrepareCompleted -= OnVideoPrepared;
        videoPlayer.Dispose();
    }

    public void LoadInfo(PromotionConfig info, TypeMoreGamePanel type)
    {
        var previous = DetachLoad();
        config = info;
        // LoadCreative starts nothing in any other state, so this reset has to come before the
        // call below.
        nowState = State.None;
        gAds?.SetActive(false);
        if (Name)
        {
            Name!.Value = info.Name;
            Name.Enabled = false;
        }
        if (Icon) Icon!.Enabled = false;
        if (Des)
        {
            Des!.Value = info.Description;
            Des.Enabled = false;
        }
        typeMoreGamePanel = type;
        if (videoPlayer is not null)
        {
            videoPlayer.Stop();
            videoPlayer.PlayOnAwake = false;
        }
        LoadCreative();
        // Left only now, so that a refill giving the slot the promotion it is loading joins that load again.
        previous?.Leave(OnImageLoaded);
    }

    public void OnOpenButtonClick()
    {
        if (config is null) return;
        string? link = PromotionLink.Build(config.Url, MoreGamePanel.PromotingPackage, typeMoreGamePanel, config.Type);
        if (link is null)
        {
            Log.Warning("OpenURL refused: the promotion's link is not an http or https address");
            return;
        }
        var store = PlatformServices.Current.Store;
        // An exception while opening the link ends as a warning and does not escape into the click
        // event.
        try
        {
            if (store is null || !store.Open(link)) Log.Warning("OpenURL failed: " + link);
        }
        catch (Exception e)
        {
            Log.Warning("OpenURL failed: " + e.Message);
        }
    }

    private void LoadCreative()
    {
        // An inactive slot stays in None, which lets OnEnable start it later. A slot already
        // Loading or Playing is not started again when it is re-enabled.
        if (config is null || nowState != State.None || !GameObject.ActiveInHierarchy) return;
        switch (config.Type)
        {
            case CreativeType.Video: LoadVideo(); break;
            case CreativeType.Image: LoadImage(); break;
        }
    }

    private void LoadImage()
    {
        var promotion = config!;
        nowState = State.Loading;
        var state = PromotionState.Current;
        // A decoded texture is reused only while the promotion's stored version is current;
        // otherwise the shared load decides between cached file and download.
        if (PromotionFiles.IsCurrent(promotion) && state.Texture(promotion) is { } decoded)
        {
            ShowImage(decoded);
            return;
        }
        imageLoad = state.LoadImage(promotion);
        // The field is assigned before joining because OnImageLoaded accepts only the load held
        // there.
        imageLoad.Join(OnImageLoaded);
    }

    private void OnImageLoaded(ImageLoad load, CreativeLoad.Result result)
    {
        if (!ReferenceEquals(load, imageLoad)) return;
        imageLoad = null;
        if (!this) return;
        // Without a texture the slot stays hidden. Retry puts it back to None, so the next
        // OnEnable tries again; otherwise it stays in Loading until LoadInfo gives it a promotion.
        if (result.Texture is not null) ShowImage(result.Texture);
        else if (result.Retry) nowState = State.None;
    }

    private void LoadVideo()
    {
        var state = PromotionState.Current;
        if (videoPlayer is null && PlatformServices.Current.Video is null)
        {
            // A platform without a video decoder leaves video slots empty, as a moving picture is.
            if (!state.VideoAbsenceLogged) Log.Info("Video promotions are not shown: this platform has no video player");
            state.VideoAbsenceLogged = true;
            return;
        }
        if (videoPlayer is null || config is null || nowState != State.None)
        {
            Log.Error("AppInfoItem: no video player or promotion to play");
            return;
        }
        var promotion = config;
        nowState = State.Loading;
        var cache = PlatformServices.Current.MediaCache;
        string name = PromotionFiles.VideoName(promotion);
        // A current cached file is played locally and needs no save, so no coroutine is started on
        // this path.
        if (cache is not null && PromotionFiles.IsCurrent(promotion) && cache.Exists(PromotionFiles.VideoFolder, name)
            && cache.LocalAddress(PromotionFiles.VideoFolder, name) is { } local)
        {
            videoPlayer.Url = local;
            videoPlayer.Prepare();
            return;
        }
        if (string.IsNullOrEmpty(promotion.Creative))
        {
            Log.Warning("URL is nothing.");
            return;
        }
        if (CreativeLoad.CreativeAddress(promotion.Creative) is null)
        {
            Log.Warning("File load error.\nthe creative is not an http or https address");
            // Back to None, so enabling the slot again repeats the attempt.
            nowState = State.None;
            return;
        }
        videoPlayer.Url = promotion.Creative;
        videoPlayer.Prepare();
        var (number, cancel) = BeginLoad();
        StartCoroutine(SaveVideoWhenPrepared(promotion, number, cancel));
    }

    /// <summary>
    /// Checks once per frame until the player has prepared the stream, and only then downloads the
    /// copy for the cache. The number is compared on each pass and once more after the loop, so a
    /// replaced promotion starts no download.
    /// </summary>
    private System.Collections.IEnumerator SaveVideoWhenPrepared(PromotionConfig promotion, int number, CancellationToken cancel)
    {
        while (videoPlayer is not null && !videoPlayer.IsPrepared)
        {
            if (number != loadNumber) yield break;
            yield return null;
        }
        if (number != loadNumber) yield break;
        var task = new CreativeLoad(PlatformServices.Current).SaveVideoAsync(promotion, cancel);
        MainThreadQueue.Current.WhenDone(task, done =>
        {
            if (number != loadNumber || !this) return;
            foreach (string warning in done.Result.Warnings) Log.Warning(warning);
            // The version is recorded only after a successful write, so a failed save does not
            // mark the cached file as current.
            if (done.Result.Written) PromotionFiles.StoreVersion(promotion, PromotionState.Current.Data);
        });
    }

    private void OnVideoPrepared(IVideoPlayer player)
    {
        // A prepared event is ignored unless the slot is waiting for one, for example after
        // LoadInfo has switched it to a picture that is already showing.
        if (config is null || nowState != State.Loading) return;
        gAds?.SetActive(true);
        nowState = State.Playing;
        player.PlayOnAwake = true;
        player.Play();
        if (Icon)
        {
            Icon!.Texture = player.Texture;
            // Without a frame texture there is no size to crop by, so the whole area is used.
            Icon.UvRect = player.Texture is { } frame ? Cover(frame.Width, frame.Height, Icon.RectTransform.Rect) : Rect.Unit;
            Icon.Color = Color.White;
            Icon.Enabled = true;
        }
        ShowTexts();
    }

    private void ShowImage(Texture2D texture)
    {
        gAds?.SetActive(true);
        ShowTexts();
        if (Icon)
        {
            Icon!.Enabled = true;
            Icon.Color = Color.White;
            Icon.Texture = texture;
            Icon.UvRect = Cover(texture.Width, texture.Height, Icon.RectTransform.Rect);
        }
        nowState = State.Playing;
    }

    /// <summary>The part of a picture that fills the box without stretching it: the middle, cut to the box's shape.</summary>
    public static Rect Cover(int width, int height, Rect box)
    {
        // Empty sizes would divide by zero below, so they get the uncropped rectangle.
        if (width <= 0 || height <= 0 || box.Width <= 0f || box.Height <= 0f) return Rect.Unit;
        float picture = (float)width / height, frame = box.Width / box.Height;
        if (picture > frame)
        {
            // The picture is wider than the box, so its sides are cut. A 200 by 100 picture in a
            // square box has ratios 2 and 1: share is 0.5 and x is 0.25, which shows the middle
            // half at full height.
            float share = frame / picture;
            return new Rect((1f - share) * 0.5f, 0f, share, 1f);
        }
        // The picture is taller or of equal shape. 100 by 200 in a square box gives tall 0.5 and y
        // 0.25; equal ratios give 1 and 0, the whole picture.
        float tall = picture / frame;
        return new Rect(0f, (1f - tall) * 0.5f, 1f, tall);
    }

    private void ShowTexts()
    {
        if (Des) Des!.Enabled = true;
        if (Name) Name!.Enabled = true;
    }

    /// <summary>
    /// The number is handed out unchanged, since only DetachLoad raises it. The caller keeps the
    /// pair to recognise and cancel its own load.
    /// </summary>
    private (int Number, CancellationToken Cancel) BeginLoad()
    {
        loading = new CancellationTokenSource();
        return (loadNumber, loading.Token);
    }

    /// <summary>Stops waiting for what the slot was loading; the picture's load is handed back for the caller to leave.</summary>
    private ImageLoad? DetachLoad()
    {
        // Raised before the cancel, so a save that ends anyway is already out of date when its
        // callback runs.
        loadNumber++;
        var previous = imageLoad;
        imageLoad = null;
        // Not disposed: the download may still hold the token, and a source without a timer owns nothing.
        loading?.Cancel();
        loading = null;
        return previous;
    }
}
