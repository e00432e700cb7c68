/*
 * Gives the base tab its skin cards, in item list order.
 */
namespace Recess.Game.UI;

/// <summary>The skins tab.</summary>
public sealed class TabContentSkin : TabEquipmentCharacter
{
    public List<ItemSkin> listItems = new();

    public override IReadOnlyList<ItemSkinShop> Cards => listItems;
}
