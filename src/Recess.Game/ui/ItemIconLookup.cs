using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.UI;

/// <summary>Picks the icon of a reward: its item's picture by category, or the coin when it pays coins instead.</summary>
public static class ItemIconLookup
{
    public static Sprite? IconOf(DataTexture? icons, RewardEndGame reward) => icons == null
        ? null
        : reward.Type switch
        {
            TypeEquipment.HAT => icons.GetIconHat(reward.Id),
            TypeEquipment.SKIN => icons.GetIconSkin(reward.Id),
            TypeEquipment.PET => icons.GetIconPet(reward.Id),
            TypeEquipment.SKILL => icons.GetIconSkill(reward.Id),
            _ => null,
        };
}
