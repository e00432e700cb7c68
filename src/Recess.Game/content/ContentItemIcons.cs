/*
 * Answers icon requests by forwarding them to ItemArt's replaceable functions and UiArt's sprites,
 * storing nothing, so a function assigned to ItemArt later takes effect on the next call.
 */
using Recess.Engine;
using Recess.Game.Content.UI;
using Recess.Game.UI;

namespace Recess.Game.Content;

/// <summary>The item, coin and key pictures of the interface kit.</summary>
public sealed class ContentItemIcons : IItemIcons
{
    public Sprite? IconCoin => UiArt.Coin;

    public Sprite? GetIconHat(int id) => ItemArt.Hat(id);

    public Sprite? GetIconSkin(int id) => ItemArt.Skin(id);

    public Sprite? GetIconPet(int id) => ItemArt.Pet(id);

    public Sprite? GetIconSkill(int id) => ItemArt.Skill(id);

    public Sprite? GetIconKey(bool isActive) => isActive ? UiArt.KeyOn : UiArt.KeyOff;
}
