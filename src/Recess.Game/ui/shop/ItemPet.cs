/*
 * Fills in the pet-specific parts of a shop card, while the base class runs the clicks and the
 * purchases.
 */
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.UI;

/// <summary>A pet card.</summary>
public sealed class ItemPet : ItemSkinShop
{
    public override TypeEquipment Category => TypeEquipment.PET;

    protected override string VideoPlacement => Helper.video_shop_pet;

    protected override string CoinSource => "shop_pet";

    protected override Sprite? IconOf(DataTexture? icons, int id) => icons?.GetIconPet(id);

    protected override void Preview() => shopCharacter?.ChangePet(dataShop!.idSkin);

    protected override void Reload() => shopCharacter?.ReloadLayoutShopPet();

    protected override void Remove()
    {
        // The equipped id is already -1 here, so InitPet hides the pets and shows none.
        shopCharacter?.InitPet();
        Init(dataShop!);
    }
}
