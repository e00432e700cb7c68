using System.Globalization;
using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Desktop.Services;

/// <summary>
/// The desktop's ad network: house ads that promote the game's own features. A video shows a 5 s countdown and
/// then a close button, and pays when closed; an interstitial closes after 3 s. While a card is up the game is
/// paused behind it, as a phone pauses a game under a full-screen ad. Everything runs on the main thread, in
/// real time.
/// </summary>
public sealed class HouseAdNetwork : EngineSystem, IAdNetwork
{
    public const float VideoSeconds = 5f;
    public const float InterstitialSeconds = 3f;

    private readonly Func<bool> online;
    private readonly RandomSource random;
    private readonly double fillRate;
    private bool initialiseRequested;
    private bool screenMade;
    private float timeScaleBehind = 1f;

    public HouseAdNetwork(double fillRate, double loadDelaySeconds, Func<bool> online, int seed = 1)
    {
        this.fillRate = Math.Clamp(fillRate, 0.0, 1.0);
        LoadDelaySeconds = (float)Math.Max(0.0, loadDelaySeconds);
        this.online = online;
        random = new RandomSource(seed);
        Interstitial = new HouseAdFormat(this, HouseAdKind.Interstitial);
        Rewarded = new HouseAdFormat(this, HouseAdKind.RewardedVideo);
        RewardedInterstitial = new HouseAdFormat(this, HouseAdKind.RewardedInterstitial);
        Banner.Feature = PickFeature();
    }

    public event Action<AdSdkConfiguration>? Initialized;

    public override int Order => -500;

    public float LoadDelaySeconds { get; }

    public string UserId { get; private set; } = string.Empty;

    public bool IsInitialized { get; private set; }

    public HouseAdFormat Interstitial { get; }

    public HouseAdFormat Rewarded { get; }

    public HouseAdFormat RewardedInterstitial { get; }

    public HouseBanner Banner { get; } = new();

    /// <summary>Whether the network draws its cards and banner (made on its first frame, once the first scene is up).</summary>
    public bool DrawsScreen { get; init; } = true;

    public HouseAdScreen? Screen { get; private set; }

    /// <summary>The full-screen card on screen, if any.</summary>
    public HouseAdCard? Current { get; private set; }

    public IAdFormat Interstitials => Interstitial;

    public IAdFormat RewardedVideos => Rewarded;

    public IAdFormat RewardedInterstitials => RewardedInterstitial;

    public IBannerAds Banners => Banner;

    internal bool IsOnline => online();

    public void SetUserId(string userId) => UserId = userId;

    /// <summary>The key is not needed by house ads and is never kept or shown.</summary>
    public void Initialize(string sdkKey) => initialiseRequested = true;

    /// <summary>The card's close button. False while the countdown runs or for a card that closes by itself.</summary>
    public bool CloseCard()
    {
        var card = Current;
        if (card is null || !card.HasCloseButton) return false;
        Close(card);
        return true;
    }

    /// <summary>A press on the card itself.</summary>
    public void ClickCard()
    {
        if (Current is { } card) card.Format.RaiseClicked(card);
    }

    public override void Update(float dt)
    {
        float real = Time.UnscaledDeltaTime;
        if (DrawsScreen && !screenMade)
        {
            screenMade = true;
            Screen = HouseAdScreen.Create(this);
        }
        if (initialiseRequested && !IsInitialized)
        {
            IsInitialized = true;
            Initialized?.Invoke(new AdSdkConfiguration(CountryCode()));
        }
        Interstitial.Tick(real);
        Rewarded.Tick(real);
        RewardedInterstitial.Tick(real);
        if (Current is { } card)
        {
            card.Elapsed += real;
            if (card.Kind == HouseAdKind.Interstitial && card.IsWatched) Close(card);
        }
    }

    internal HouseAdCard Open(HouseAdFormat format, string adUnitId, string placement)
    {
        float duration = format.Kind == HouseAdKind.Interstitial ? InterstitialSeconds : VideoSeconds;
        var card = new HouseAdCard(format, adUnitId, placement, PickFeature(), duration);
        Current = card;
        timeScaleBehind = Time.TimeScale;
        Time.TimeScale = 0f;
        return card;
    }

    internal bool DrawFill() => fillRate >= 1.0 || (fillRate > 0.0 && random.Value < fillRate);

    private void Close(HouseAdCard card)
    {
        Current = null;
        // The game may have been paused by something else meanwhile; only undo our own pause.
        if (Time.TimeScale == 0f) Time.TimeScale = timeScaleBehind;
        card.Format.Closed(card);
    }

    private HouseAdFeature PickFeature() => HouseAdFeature.All[random.Range(0, HouseAdFeature.All.Count)];

    private static string CountryCode()
    {
        try
        {
            string code = RegionInfo.CurrentRegion.TwoLetterISORegionName;
            return code.Length == 2 && code != "IV" ? code : string.Empty;
        }
        catch (ArgumentException)
        {
            return string.Empty;
        }
    }
}
