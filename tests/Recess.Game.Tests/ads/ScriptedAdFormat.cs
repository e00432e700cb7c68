/*
 * Plays an ad format whose outcome the test controls. Load answers within the call, with Loaded
 * when Fill is set and LoadFailed otherwise; Show uses up the ready ad and raises Displayed. Later
 * steps such as closing, clicking or granting a reward happen only when the test calls them.
 * Handlers run inside these calls, so their effects can be asserted straight away.
 */
using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Game.Tests.Ads;

/// <summary>An ad format whose fill the test decides; loads answer at once, shows stay open until the test closes them.</summary>
public sealed class ScriptedAdFormat : IAdFormat
{
    /// <summary>
    /// Decides future loads only; setting Ready directly provides an ad without a load or a Loaded
    /// event.
    /// </summary>
    public bool Fill { get; set; }
    public bool Ready { get; set; }
    public List<float> LoadTimes { get; } = new();
    public List<string> Shown { get; } = new();
    public List<float> ReadyChecks { get; } = new();
    public double Revenue { get; set; }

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
        // Recorded before the early return, so a load made while an ad is ready still counts,
        // though it raises no event.
        LoadTimes.Add(Time.RealtimeSinceStartup);
        if (Ready) return;
        if (Fill)
        {
            // Set before the event, so a handler that asks IsReady gets true.
            Ready = true;
            Loaded?.Invoke(adUnitId, Info(adUnitId, string.Empty));
        }
        else
        {
            LoadFailed?.Invoke(adUnitId, new AdError(204, "no fill"));
        }
    }

    public bool IsReady(string adUnitId)
    {
        ReadyChecks.Add(Time.RealtimeSinceStartup);
        return Ready;
    }

    public void Show(string adUnitId, string placement)
    {
        Shown.Add(placement);
        // Cleared before the event, so a handler that loads the next ad is not turned away by
        // Load's early return.
        Ready = false;
        Displayed?.Invoke(adUnitId, Info(adUnitId, placement));
    }

    public void FailDisplay() => DisplayFailed?.Invoke("unit", new AdError(-1, "display failed"), Info("unit", LastPlacement));

    public void GrantReward() => RewardReceived?.Invoke("unit", Info("unit", LastPlacement));

    public void Close() => Hidden?.Invoke("unit", Info("unit", LastPlacement));

    public void Click() => Clicked?.Invoke("unit", Info("unit", LastPlacement));

    public void PayRevenue() => RevenuePaid?.Invoke("unit", Info("unit", LastPlacement));

    /// <summary>
    /// Empty until something is shown, so events can also be raised without a Show.
    /// </summary>
    private string LastPlacement => Shown.Count > 0 ? Shown[^1] : string.Empty;

    private AdInfo Info(string unit, string placement) => new(unit, "scripted", placement, Revenue);
}
