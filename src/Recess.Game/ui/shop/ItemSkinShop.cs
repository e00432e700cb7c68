using System.Globalization;
using Recess.Engine;
using Recess.Game.Ads;
using Recess.Game.Audio;
using Recess.Game.Characters;
using Recess.Game.Progress;

namespace Recess.Game.UI;

/// <summary>
/// One card of the shop: the item's picture and the ways to get it that its data allows (the lucky wheel, coins,
/// rewarded videos), or, once owned, to wear it or take it off. The category decides what a preview shows.
/// </summary>
public abstract class ItemSkinShop : Behaviour
{
    public Image? icon;

    /// <summary>Five buttons, in <see cref="TypeButtonBehavior"/> order.</summary>
    public List<Button> listBtnBehavior = new();

    public Button? btnView;
    public Text? txtVideo;
    public Text? txtCoin;
    public Image? imgBg;

    public DataShop? dataShop;
    public ShopCharacter? shopCharacter;

    /// <summary>
    /// When above 0, the buttons shown are stacked from <see cref="buttonBottom"/> upwards this far apart (the
    /// main way first), so a card never has gaps between them.
    /// </summary>
    public float buttonStep;

    public float buttonBottom;

    // Bottom to top: what the player most likely wants sits lowest, nearest the thumb.
    private static readonly TypeButtonBehavior[] StackOrder =
    {
        TypeButtonBehavior.USE, TypeButtonBehavior.REMOVE, TypeButtonBehavior.UNLOCK_BY_COIN, TypeButtonBehavior.UNLOCK_BY_VIDEO,
        TypeButtonBehavior.SPIN,
    };

    public abstract TypeEquipment Category { get; }

    protected abstract string VideoPlacement { get; }

    protected abstract string CoinSource { get; }

    protected static PlayerDataManager? Store => GameManager.Instance ? GameManager.Instance!.PlayerDataManager : null;

    protected override void Awake()
    {
        imgBg ??= GetComponent<Image>();
        btnView?.OnClick.AddListener(OnClickBtnView);
        for (int i = 0; i < listBtnBehavior.Count; i++)
        {
            int id = i;
            listBtnBehavior[i]?.OnClick.AddListener(() => OnClickBtnBehaviour(id));
        }
    }

    /// <summary>Shows the item as the player's data has it now.</summary>
    public virtual void Init(DataShop data)
    {
        Fill(data);
        StackButtons();
    }

    private void Fill(DataShop data)
    {
        dataShop = data;
        for (int i = 0; i < listBtnBehavior.Count; i++) SetShown((TypeButtonBehavior)i, false);
        if (txtCoin) txtCoin!.Value = data.numberCoinUnlock.ToString(CultureInfo.InvariantCulture);

        var store = Store;
        var icons = store?.DataTexture;
        if (icon)
        {
            icon!.Sprite = IconOf(icons, data.idSkin);
            icon.SetNativeSize();
        }
        SetBackground(icons, 0);
        if (store == null) return;

        bool owned = store.GetUnlockSkin(Category, data.idSkin);
        int watched = store.GetNumberWatchVideoSkin(Category, data.idSkin);
        if (!owned && data.typeUnlock.HasFlag(TypeUnlockSkin.VIDEO) && data.numberVideoUnlock > 0 && watched >= data.numberVideoUnlock)
        {
            // The videos were all watched (the target may have been lowered since): the item is the player's,
            // without changing what they wear.
            Log.Warning($"Shop: {watched} videos stored for {Category} {data.idSkin}, which needs {data.numberVideoUnlock}; it is unlocked");
            int equipped = store.GetIdEquipSkin(Category);
            store.SetUnlockSkin(Category, data.idSkin);
            store.SetIdEquipSkin(Category, equipped);
            owned = true;
        }

        if (owned)
        {
            if (store.GetIdEquipSkin(Category) == data.idSkin)
            {
                SetShown(TypeButtonBehavior.REMOVE, true);
                SetBackground(icons, 1);
            }
            else
            {
                SetShown(TypeButtonBehavior.USE, true);
            }
            return;
        }
        if (data.typeUnlock.HasFlag(TypeUnlockSkin.SPIN)) SetShown(TypeButtonBehavior.SPIN, true);
        if (data.typeUnlock.HasFlag(TypeUnlockSkin.COIN)) SetShown(TypeButtonBehavior.UNLOCK_BY_COIN, true);
        if (data.typeUnlock.HasFlag(TypeUnlockSkin.VIDEO))
        {
            SetShown(TypeButtonBehavior.UNLOCK_BY_VIDEO, true);
            if (txtVideo) txtVideo!.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", watched, data.numberVideoUnlock);
        }
    }

    /// <summary>Shows the item on the preview without equipping it.</summary>
    public virtual void OnClickBtnView()
    {
        SoundManager.Instance?.PlaySoundButton();
        Preview();
    }

    public virtual void OnClickBtnBehaviour(int idBehaviour)
    {
        SoundManager.Instance?.PlaySoundButton();
        var store = Store;
        var data = dataShop;
        if (store == null || data == null) return;
        switch ((TypeButtonBehavior)idBehaviour)
        {
            case TypeButtonBehavior.SPIN:
                shopCharacter?.OnBackPressed();
                GameManager.Instance?.UiController?.OpenLuckyWheel();
                break;
            case TypeButtonBehavior.UNLOCK_BY_COIN:
                var profile = GameManager.Instance!.Profile;
                if (profile.GetGold() < data.numberCoinUnlock)
                {
                    shopCharacter?.ActiveNotiNotEnoughtGold(Transform);
                    return;
                }
                // The item and its price are saved as one: a stop between them would give it away or take the coins for nothing.
                using (Preferences.Batch())
                {
                    store.SetUnlockSkin(Category, data.idSkin);
                    profile.AddGold(-data.numberCoinUnlock, CoinSource);
                }
                Preview();
                Reload();
                break;
            case TypeButtonBehavior.UNLOCK_BY_VIDEO:
                WaitingRewardRequest.Start(this, ScreenWaitingView.Shared, _ => OnRewardVideo(data), VideoPlacement);
                break;
            case TypeButtonBehavior.REMOVE:
                store.SetIdEquipSkin(Category, -1);
                Remove();
                break;
            case TypeButtonBehavior.USE:
                store.SetIdEquipSkin(Category, data.idSkin);
                Use();
                break;
        }
    }

    /// <summary>One more video towards the item; the last one unlocks (and equips) it. The count is kept either way.</summary>
    private void OnRewardVideo(DataShop data)
    {
        var store = Store;
        if (store == null) return;
        int watched = store.GetNumberWatchVideoSkin(Category, data.idSkin) + 1;
        using (Preferences.Batch())
        {
            if (watched >= data.numberVideoUnlock) store.SetUnlockSkin(Category, data.idSkin);
            store.SetNumberWatchVideoSkin(Category, data.idSkin, watched);
        }
        dataShop = data;
        Preview();
        Reload();
    }

    protected abstract Sprite? IconOf(DataTexture? icons, int id);

    /// <summary>Shows this card's item on the preview.</summary>
    protected abstract void Preview();

    /// <summary>Fills this category's tab again (its pages stay where they are).</summary>
    protected abstract void Reload();

    /// <summary>After taking the item off.</summary>
    protected abstract void Remove();

    /// <summary>After wearing the item.</summary>
    protected virtual void Use()
    {
        Preview();
        Reload();
    }

    private void StackButtons()
    {
        if (buttonStep <= 0f) return;
        float y = buttonBottom;
        foreach (var behaviour in StackOrder)
        {
            if (ButtonOf(behaviour) is not { } button || !button.GameObject.ActiveSelf) continue;
            if (button.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, y);
            y += buttonStep;
        }
    }

    public Button? ButtonOf(TypeButtonBehavior behaviour) => (int)behaviour < listBtnBehavior.Count ? listBtnBehavior[(int)behaviour] : null;

    public bool IsShown(TypeButtonBehavior behaviour) => ButtonOf(behaviour) is { } button && button.GameObject.ActiveSelf;

    private void SetShown(TypeButtonBehavior behaviour, bool shown)
    {
        if (ButtonOf(behaviour) is { } button) button.GameObject.SetActive(shown);
    }

    private void SetBackground(DataTexture? icons, int index)
    {
        if (!imgBg) return;
        if (icons != null && index < icons.ListSprBgItemShops.Count) imgBg!.Sprite = icons.ListSprBgItemShops[index];
    }
}
