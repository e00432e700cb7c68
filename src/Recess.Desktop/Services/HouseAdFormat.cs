/*
 * Runs one kind of house ad through its cycle: Idle, Loading, Ready, Showing and back to Idle.
 * Load only starts a timer; the network's Update calls Tick, which counts it down and raises
 * Loaded or LoadFailed. Show has the network open a card, and the network calls Closed when that
 * card goes away. Each format holds one ad at a time, but all formats share the single card slot,
 * network.Current.
 */
using Recess.Game.Platform;

namespace Recess.Desktop.Services;

/// <summary>One format of the house-ad network: loads take the configured time and fill at the configured rate.</summary>
public sealed class HouseAdFormat : IAdFormat
{
    public const string NetworkName = "house";

    private readonly HouseAdNetwork network;
    private State state;
    private float loadLeft;
    private string unit = string.Empty;
    /// <summary>
    /// Refused shows wait here until the next Tick, so DisplayFailed is not raised inside the
    /// caller's own Show call.
    /// </summary>
    private readonly Queue<Action> raised = new();

    internal HouseAdFormat(HouseAdNetwork network, HouseAdKind kind)
    {
        this.network = network;
        Kind = kind;
    }

    private enum State
    {
        Idle,
        Loading,
        Ready,
        Showing,
    }

    public HouseAdKind Kind { get; }

    public int LoadsStarted { get; private set; }

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? RevenuePaid;
    public event Action<string, AdInfo>? RewardReceived;

    public void Load(string adUnitId)
    {
        // A load asked for while one is loading, ready or showing is dropped without an event, and
        // the earlier unit id stays.
        if (state != State.Idle) return;
        unit = adUnitId;
        LoadsStarted++;
        state = State.Loading;
        loadLeft = network.LoadDelaySeconds;
    }

    public bool IsReady(string adUnitId) => state == State.Ready;

    public void Show(string adUnitId, string placement)
    {
        if (state != State.Ready || network.Current is not null)
        {
            var why = new AdError(-23, network.Current is not null ? "another ad is on screen" : "no ad is loaded");
            raised.Enqueue(() => DisplayFailed?.Invoke(adUnitId, why, Info(adUnitId, placement)));
            return;
        }
        state = State.Showing;
        var card = network.Open(this, adUnitId, placement);
        var info = Info(adUnitId, card.Placement);
        Displayed?.Invoke(adUnitId, info);
        // House ads earn nothing, but the impression is reported like any other.
        RevenuePaid?.Invoke(adUnitId, info);
    }

    /// <summary>A click on the card promotes nothing outside the game; it is reported like any ad click.</summary>
    internal void RaiseClicked(HouseAdCard card) => Clicked?.Invoke(card.AdUnitId, Info(card.AdUnitId, card.Placement));

    internal void Closed(HouseAdCard card)
    {
        // Idle comes before the events so that a Hidden handler can call Load at once. An earned
        // reward is raised before Hidden.
        state = State.Idle;
        var info = Info(card.AdUnitId, card.Placement);
        if (Kind != HouseAdKind.Interstitial && card.IsWatched) RewardReceived?.Invoke(card.AdUnitId, info);
        Hidden?.Invoke(card.AdUnitId, info);
    }

    internal void Tick(float dt)
    {
        while (raised.Count > 0) raised.Dequeue()();
        if (state != State.Loading) return;
        loadLeft -= dt;
        // A delay of 0.5 s at 0.2 s a frame leaves 0.3, 0.1, then -0.1, so the load settles on the
        // third Tick.
        if (loadLeft > 0f) return;
        // Leaving Loading first lets a LoadFailed handler call Load again; even with no delay,
        // that retry settles on the next Tick.
        state = State.Idle;
        if (!IsUsableUnit(unit))
        {
            LoadFailed?.Invoke(unit, new AdError(-1, "the ad unit is not set"));
        }
        else if (!network.IsOnline)
        {
            LoadFailed?.Invoke(unit, new AdError(-1009, "no internet"));
        }
        else if (network.DrawFill())
        {
            state = State.Ready;
            Loaded?.Invoke(unit, Info(unit, string.Empty));
        }
        else
        {
            LoadFailed?.Invoke(unit, new AdError(204, "no fill"));
        }
    }

    private static bool IsUsableUnit(string id) => id.Length > 0 && !id.StartsWith("ENTER_", StringComparison.Ordinal);

    private static AdInfo Info(string unitId, string placement) => new(unitId, NetworkName, placement, 0.0);
}
