/*
 * Fills in the hat-specific parts of a shop card; the base class handles the clicks, stores the
 * equipped id and then calls Remove or Use here.
 */
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.UI;

/// <summary>A hat card.</summary>
public sealed class ItemHat : ItemSkinShop
{
    public override TypeEquipment Category => TypeEquipment.HAT;

    protected override string VideoPlacement => Helper.video_shop_hat;

    protected override string CoinSource => "shop_skin_hat";

    protected override Sprite? IconOf(DataTexture? icons, int id) => icons?.GetIconHat(id);

    protected override void Preview() => shopCharacter?.WearHat(dataShop!.idSkin);

    protected override void Reload() => shopCharacter?.ReloadLayoutShopHat();

    protected override void Remove()
    {
        shopCharacter?.WearHat(ShopCharacter.BareHead);
        // The base class has already stored -1 as the equipped hat, so the refilled card offers
        // USE again.
        Reload();
    }

    /// <summary>Wearing goes through the view button, sound and all.</summary>
    protected override void Use()
    {
        OnClickBtnView();
        Reload();
    }
}
