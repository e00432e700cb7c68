using System.Numerics;
using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>The top bar: the coin balance, counting towards each new value, and the key panel that slides in for a new key.</summary>
public sealed class UiTop : Behaviour
{
    public const float CountSeconds = 0.3f;
    public const float KeyShownY = -50f;
    public const float KeyHiddenY = 135f;

    public Text? txtGold;
    public Button? btnSetting;
    public Transform? transCoin;
    public List<Image> listImgKeys = new();
    public RectTransform? objKey;

    public int tmpCoin;

    private Tweener? tweenCoin;
    private Sequence? coinPulse;
    private Sequence? keySlide;
    private Progress.PlayerDataManager? data;

    protected override void Awake()
    {
        btnSetting?.OnClick.AddListener(() => { });
        var game = GameManager.Instance;
        data = game ? game!.PlayerDataManager : null;
        // Without player data nothing is subscribed, and the null field makes OnDestroy skip the
        // release.
        if (data == null) return;
        data.actionUITop += OnBalanceChanged;
        tmpCoin = data.GetGold();
        WriteGold(tmpCoin);
        KeyImages.Draw(listImgKeys, data.GetKey(), data.DataTexture);
    }

    protected override void OnDestroy()
    {
        if (data != null) data.actionUITop -= OnBalanceChanged;
    }

    /// <summary>
    /// The pause button belongs to play and the lobby: on a result screen there is nothing to pause, and the
    /// screen's own buttons and panels take that corner.
    /// </summary>
    protected override void LateUpdate()
    {
        if (btnSetting is not { } pause || !pause) return;
        var game = GameManager.Instance;
        var state = game ? game!.GameStateController.CurrentGameState : GameState.LOBBY;
        bool wanted = state is not (GameState.END_GAME or GameState.REVIVE);
        if (pause.GameObject.ActiveSelf != wanted) pause.GameObject.SetActive(wanted);
    }

    /// <summary>The coins the label shows right now (it lags the balance while counting).</summary>
    public int DisplayedCoins => tmpCoin;

    private void OnBalanceChanged(TypeItem item)
    {
        if (data == null) return;
        if (item == TypeItem.Coin)
        {
            CountTo(data.GetGold());
            PulseCoin();
        }
        else if (item == TypeItem.Key)
        {
            KeyImages.Draw(listImgKeys, data.GetKey(), data.DataTexture);
            SlideKeyPanel();
        }
    }

    /// <summary>Counts the label from what it shows to <paramref name="balance"/> over 0.3 s.</summary>
    public void CountTo(int balance)
    {
        // One tween is built and, with auto-kill off, kept for later counts; it is rebuilt only
        // when no longer active.
        if (tweenCoin == null || !tweenCoin.IsActive)
        {
            tweenCoin = Tween.To(() => tmpCoin, WriteGold, balance, CountSeconds)
                .SetEase(Ease.Linear)
                .SetAutoKill(false)
                .SetUpdate(true)
                .SetTarget(this)
                .OnComplete(() =>
                {
                    // Ends on the balance as it stands now, which may differ from the target set
                    // when the count began.
                    if (data != null) WriteGold(data.GetGold());
                });
        }
        // A change in mid-count carries on from the visible number: if 100 to 200 has reached 150
        // and the balance becomes 300, it runs from 150 to 300.
        tweenCoin.ChangeValues(tmpCoin, balance);
        tweenCoin.Play();
    }

    /// <summary>
    /// A payment the player watches arrive: the label shows <paramref name="from"/> at once and, after
    /// <paramref name="delay"/> seconds, counts up to the balance over <paramref name="seconds"/>.
    /// </summary>
    public void CountInto(int from, float delay, float seconds)
    {
        tweenCoin?.Pause();
        WriteGold(from);
        int balance = data?.GetGold() ?? from;
        var count = Tween.To(() => tmpCoin, WriteGold, balance, seconds).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(this);
        if (delay > 0f) count.SetDelay(delay);
        count.OnComplete(PulseCoin);
    }

    private void WriteGold(int value)
    {
        tmpCoin = value;
        if (txtGold) txtGold!.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void PulseCoin()
    {
        if (transCoin == null || !transCoin) return;
        coinPulse?.Kill();
        transCoin.LocalScale = Vector3.One;
        // The pulse is a punch of the coin's size: a player who asked for less motion gets the count alone.
        if (Tweens.ReduceMotion) return;
        coinPulse = Tweens.Sequence()
            .Append(transCoin.TweenScale(1.4f, 0.1f))
            .Append(transCoin.TweenScale(1f, 0.05f))
            .SetUpdate(true)
            .SetTarget(this);
    }

    private void SlideKeyPanel()
    {
        if (objKey == null || !objKey) return;
        // The position is not reset: a new key during a slide moves the panel on from where it
        // stands.
        keySlide?.Kill();
        var panel = objKey;
        keySlide = Tweens.Sequence()
            .Append(Tween.To(() => panel.AnchoredPosition.Y, y => panel.AnchoredPosition = panel.AnchoredPosition with { Y = y }, KeyShownY, 1f))
            .AppendInterval(1f)
            .Append(Tween.To(() => panel.AnchoredPosition.Y, y => panel.AnchoredPosition = panel.AnchoredPosition with { Y = y }, KeyHiddenY, 1f))
            .SetUpdate(true)
            .SetTarget(this);
    }
}
