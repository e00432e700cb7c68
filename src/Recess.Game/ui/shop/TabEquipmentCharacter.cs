using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.UI;

/// <summary>
/// One content tab of the shop: the cards of a category laid out on pages that snap into place, with page
/// markers below.
/// </summary>
public abstract class TabEquipmentCharacter : Behaviour
{
    public List<RectTransform> listPageItems = new();
    public RectTransform? rectTransParent;
    public ScrollRect? scrollViewController;
    public ShopCharacter? shopCharacter;

    public int currentIndex;
    public int maxIndex;

    /// <summary>The cards, in the order of the item list.</summary>
    public abstract IReadOnlyList<ItemSkinShop> Cards { get; }

    protected override void Awake()
    {
        scrollViewController?.OnPageChanged.AddListener(OnPageChanged);
    }

    /// <summary>Sets up card i with entry i; with <paramref name="isRestPosTab"/> the pages go back to the first.</summary>
    public virtual void Init(List<DataShop> listData, bool isRestPosTab)
    {
        if (isRestPosTab)
        {
            if (rectTransParent) rectTransParent!.AnchoredPosition = Vector2.Zero;
            currentIndex = 0;
            maxIndex = listPageItems.Count;
        }
        var cards = Cards;
        if (listData.Count > cards.Count)
            Log.Warning($"Shop tab {GameObject.Name}: {listData.Count} items for {cards.Count} cards; the extra ones are not shown");
        for (int i = 0; i < listData.Count && i < cards.Count; i++)
        {
            cards[i].shopCharacter = shopCharacter;
            cards[i].Init(listData[i]);
        }
    }

    /// <summary>Back to the first page, markers included.</summary>
    public void ResetScroll()
    {
        if (scrollViewController) scrollViewController!.GoToPage(0, animate: false);
        if (rectTransParent) rectTransParent!.AnchoredPosition = Vector2.Zero;
        currentIndex = 0;
        shopCharacter?.SetupTabBottom(0, listPageItems.Count);
    }

    private void OnPageChanged(int page)
    {
        if (page == currentIndex) return;
        currentIndex = page;
        shopCharacter?.SetupTabBottom(currentIndex, listPageItems.Count);
    }
}
