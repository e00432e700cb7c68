/*
 * Fills in the skin-specific parts of a shop card, while the base class runs the clicks and the
 * purchases.
 */
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.UI;

/// <summary>A skin card.</summary>
public sealed class ItemSkin : ItemSkinShop
{
    public override TypeEquipment Category => TypeEquipment.SKIN;

    protected override string VideoPlacement => Helper.video_shop_skin;

    protected override string CoinSource => "shop_skin";

    protected override Sprite? IconOf(DataTexture? icons, int id) => icons?.GetIconSkin(id);

    protected override void Preview() => shopCharacter?.WearSkin(dataShop!.idSkin);

    protected override void Reload() => shopCharacter?.ReloadLayoutShopSkin();

    protected override void Remove()
    {
        shopCharacter?.WearSkin(ShopCharacter.PlainSkin);
        // Taking a skin off changes only this card, from REMOVE to USE, so the tab is not
        // refilled.
        Init(dataShop!);
    }
}
