namespace Recess.Game.Characters;

/// <summary>The shop's stock, one list per category.</summary>
public sealed class DataShopSkin
{
    public List<DataShop> listDataShopHats = new();
    public List<DataShop> listDataShopSkins = new();
    public List<DataShop> listDataShopPets = new();
    public List<DataShop> listDataShopSkills = new();
}
