using System.Globalization;
using Recess.Engine;
using Recess.Game.Platform;
using Recess.Game.UI;

namespace Recess.Game.Services;

/// <summary>
/// The cross-promotion panel: fetches the promotion list once a run (or reads the copy kept from the last good
/// fetch), leaves out installed apps, and fills its slots with promotions drawn at random, again every
/// <see cref="timeToLoadPromo"/> seconds of real time while it is shown.
/// </summary>
public sealed class MoreGamePanel : UICanvas
{
    public const string NimbexPromoJsonCacheKey = "NimbexPromoJsonCache";
    public const string RequestPath = "/api/cross_promotion?PackageName={0}&Platform={1}";
    public const string PromotingPackage = "com.brindle.tumbler.smasher";
    public const int PromotingPlatform = 0;
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    public List<AppInfoItem> listGames = new();
    public string PromoteDefault = string.Empty;
    public TypeMoreGamePanel type;
    public float timeToLoadPromo = 20f;

    private float lastFill;

    /// <summary>The promotion list of this run, shared by every panel; null until one is loaded.</summary>
    public static AppPromotion? data => PromotionState.Current.Data;

    public static Uri? RequestAddress(Uri? serverBase)
    {
        if (serverBase is null) return null;
        string path = string.Format(CultureInfo.InvariantCulture, RequestPath, Uri.EscapeDataString(PromotingPackage), PromotingPlatform);
        return Uri.TryCreate(serverBase.AbsoluteUri.TrimEnd('/') + path, UriKind.Absolute, out var address) ? address : null;
    }

    protected override void OnEnable()
    {
        PromotionState.Current.Loaded += HandleData;
        lastFill = Time.UnscaledTime;
    }

    protected override void OnDisable() => PromotionState.Current.Loaded -= HandleData;

    protected override void Start()
    {
        type = TypeMoreGamePanel.EndGame_SceneLevel;
        foreach (var slot in listGames) slot.GameObject.SetActive(false);
        var state = PromotionState.Current;
        if (state.Data is not null)
        {
            HandleData();
            return;
        }
        if (state.Requested) return;
        state.Requested = true;
        var platform = PlatformServices.Current;
        var address = RequestAddress(BuildSettings.Current.PromotionServerBase);
        if (address is null || platform.Web is null || !platform.IsNetworkReachable)
        {
            ParseData(Preferences.GetString(NimbexPromoJsonCacheKey, PromoteDefault));
            return;
        }
        var request = platform.Web.GetTextAsync(address, RequestTimeout, PromotionListParser.MaxTextBytes);
        MainThreadQueue.Current.WhenDone(request, done => OnAnswer(done.Result));
    }

    protected override void Update()
    {
        if (timeToLoadPromo <= 0f || Time.UnscaledTime - lastFill < timeToLoadPromo) return;
        lastFill = Time.UnscaledTime;
        HandleData();
    }

    public void OnClickBack()
    {
    }

    /// <summary>Reads a promotion list and, when it is one, shares it and fills the slots.</summary>
    public bool ParseData(string text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        var list = PromotionListParser.Parse(text, out string error);
        if (list is null)
        {
            Log.Warning("Promotion list rejected: " + error);
            return false;
        }
        PromotionState.Current.SetData(list);
        return true;
    }

    /// <summary>Fills the slots in order with promotions drawn from those whose apps are not installed.</summary>
    public void HandleData()
    {
        var list = data;
        if (list is null || list.App.Count == 0) return;
        var left = new List<PromotionConfig>(list.App);
        for (int i = left.Count - 1; i >= 0; i--)
            if (PackageUtils.CheckInstalled(left[i].PackageName)) left.RemoveAt(i);
        var draws = PromotionState.Current.Draws;
        int filled = 0;
        foreach (var slot in listGames)
        {
            if (left.Count == 0) break;
            int pick = draws.Range(0, left.Count);
            var promotion = left[pick];
            left.RemoveAt(pick);
            slot.GameObject.SetActive(true);
            slot.LoadInfo(promotion, type);
            filled++;
        }
        for (int i = filled; i < listGames.Count; i++) listGames[i].GameObject.SetActive(false);
    }

    // Only a text that reads as a list replaces the kept one, so an error page or an empty body never wipes the
    // last good list; without a good answer the kept list is shown.
    private void OnAnswer(WebResult answer)
    {
        if (!answer.Ok) Log.Warning("Promotion list not fetched: " + answer.Error);
        else if (answer.Text.Length == 0) Log.Warning("Promotion list rejected: the answer is empty");
        else if (ParseData(answer.Text))
        {
            Preferences.SetString(NimbexPromoJsonCacheKey, answer.Text);
            Preferences.Save();
            return;
        }
        ParseData(Preferences.GetString(NimbexPromoJsonCacheKey, PromoteDefault));
    }
}
