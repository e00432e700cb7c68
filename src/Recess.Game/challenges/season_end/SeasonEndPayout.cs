using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Challenges.SeasonEnd;

/// <summary>
/// Lets the player see the share arrive: it is paid as the level opens, but the coin counter goes back to the
/// balance before it, coins fly from the card's prize to the counter, and the counter counts up as they land.
/// </summary>
public sealed class SeasonEndPayout : Behaviour
{
    public const float StartDelay = 0.7f;
    public const float FlightSeconds = 0.6f;
    public const float Stagger = 0.08f;
    public const float CountSeconds = 1.2f;
    public const int CoinCount = 8;

    public EndSeasonLevelManager? level;
    public RectTransform? from;
    public List<RectTransform> coins = new();

    private Vector2 start;
    private Vector2 end;
    private float clock;
    private bool begun;
    private bool flying;

    /// <summary>Whether the coins are on their way or about to leave.</summary>
    public bool IsFlying => flying;

    protected override void Awake()
    {
        foreach (var coin in coins) coin.GameObject.SetActive(false);
    }

    // On the first frame, once the level has paid the share as it opened.
    private void Begin()
    {
        var top = GameManager.Instance?.UiController?.UiTop;
        var data = GameManager.Instance?.PlayerDataManager;
        if (level is null || top is null || data is null || level.gold <= 0) return;
        // The share is already in the balance: the counter starts from before it and counts up once the first coin lands.
        top.CountInto(data.GetGold() - level.gold, StartDelay + FlightSeconds, CountSeconds);
        if (from is null || top.transCoin?.GameObject.GetComponent<RectTransform>() is not { } target) return;
        start = from.WorldRect.Center;
        end = target.WorldRect.Center;
        clock = -StartDelay;
        flying = true;
    }

    protected override void Update()
    {
        if (!begun)
        {
            begun = true;
            Begin();
        }
        if (!flying) return;
        clock += Time.UnscaledDeltaTime;
        for (int i = 0; i < coins.Count; i++)
        {
            float t = (clock - i * Stagger) / FlightSeconds;
            var coin = coins[i];
            bool shown = t >= 0f && t < 1f;
            if (coin.GameObject.ActiveSelf != shown) coin.GameObject.SetActive(shown);
            if (!shown) continue;
            // An arc: out along the straight line, lifted in the middle.
            float eased = 1f - (1f - t) * (1f - t);
            var p = StableNumerics.Lerp(start, end, eased) + new Vector2(0f, 160f * StableMath.Sin(t * MathF.PI));
            coin.AnchoredPosition = p;
        }
        if (clock > FlightSeconds + Stagger * coins.Count) flying = false;
    }
}
