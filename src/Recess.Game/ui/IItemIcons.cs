using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>The pictures of items, coins and keys that the screens show (the texture data provides them).</summary>
public interface IItemIcons
{
    Sprite? IconCoin { get; }

    Sprite? GetIconHat(int id);

    Sprite? GetIconSkin(int id);

    Sprite? GetIconPet(int id);

    Sprite? GetIconSkill(int id);

    /// <summary>A collected key, or an empty slot.</summary>
    Sprite? GetIconKey(bool isActive);
}
