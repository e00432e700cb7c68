/*
 * Gives the base tab its hat cards; items beyond them stay unshown.
 */
namespace Recess.Game.UI;

/// <summary>The hats tab.</summary>
public sealed class TabHat : TabEquipmentCharacter
{
    public List<ItemHat> listItemHats = new();

    public override IReadOnlyList<ItemSkinShop> Cards => listItemHats;
}
