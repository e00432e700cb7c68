/*
 * Gives the base tab its pet cards; card i shows entry i.
 */
namespace Recess.Game.UI;

/// <summary>The pets tab.</summary>
public sealed class TabContentPet : TabEquipmentCharacter
{
    public List<ItemPet> listItems = new();

    public override IReadOnlyList<ItemSkinShop> Cards => listItems;
}
