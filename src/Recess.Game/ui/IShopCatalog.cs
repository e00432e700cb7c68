namespace Recess.Game.UI;

/// <summary>The shop's item lists as the lobby gift sees them: each item's id and the ways it can be unlocked.</summary>
public interface IShopCatalog
{
    IEnumerable<(int Id, TypeUnlockSkin Unlock)> Items(TypeEquipment type);
}
