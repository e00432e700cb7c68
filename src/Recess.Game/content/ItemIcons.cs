/*
 * Paints the hat, skin, pet and skill icons once and hands them out in DataTexture objects. The
 * first CreateDataTexture call runs Paint through the lazy Icons field, and later calls reuse its
 * sprites. An item's id is its index in its list, so the count constants decide which ids have a
 * picture.
 */
using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.Content.UI;

namespace Recess.Game.Content;

/// <summary>The texture data of the screens: item icons by category and id, the coin and the keys.</summary>
public static class ItemIcons
{
    public const int HatCount = 12;
    public const int SkinCount = 12;
    public const int PetCount = 6;
    public const int SkillCount = 4;

    private static readonly Color[] Colours =
    {
        Color.FromHex("#FF5D8F"), Color.FromHex("#3EC1F3"), Color.FromHex("#2ECC71"), Color.FromHex("#FF9F1C"),
        Color.FromHex("#7B61FF"), Color.FromHex("#FFD23F"), Color.FromHex("#E63946"), Color.FromHex("#06D6A0"),
        Color.FromHex("#118AB2"), Color.FromHex("#F78C6B"), Color.FromHex("#9B5DE5"), Color.FromHex("#00BBF9"),
    };

    private static readonly Lazy<(List<Sprite> Hats, List<Sprite> Skins, List<Sprite> Pets, List<Sprite> Skills)> Icons = new(Paint);

    /// <summary>A texture-data asset filled with the painted pictures (the lists are shared, the asset is new).</summary>
    public static DataTexture CreateDataTexture()
    {
        var icons = Icons.Value;
        // Each asset gets its own list copies, so changing one leaves Icons intact; the sprites
        // inside are the same objects.
        var data = new DataTexture
        {
            ListIconHats = new List<Sprite>(icons.Hats),
            ListIconSkins = new List<Sprite>(icons.Skins),
            ListIconPets = new List<Sprite>(icons.Pets),
            ListIconSkills = new List<Sprite>(icons.Skills),
            IconCoin = UiArt.Coin,
            IconCoinLuckyWheel = UiArt.Coin,
        };
        // Order matters: DataTexture.GetIconKey reads entry 0 for an active key and entry 1
        // otherwise.
        data.ListIconSprKey.Add(UiArt.KeyOn);
        data.ListIconSprKey.Add(UiArt.KeyOff);
        return data;
    }

    private static (List<Sprite>, List<Sprite>, List<Sprite>, List<Sprite>) Paint()
    {
        var hats = new Sprite[HatCount];
        var skins = new Sprite[SkinCount];
        var pets = new Sprite[PetCount];
        var skills = new Sprite[SkillCount];
        // Each index writes only its own array slot, so the parallel painting needs no lock.
        Parallel.For(0, HatCount + SkinCount + PetCount + SkillCount, i =>
        {
            // The chain lowers i as it passes each category: 26 becomes 14, then 2, which paints
            // pet 2 in colour 7. The last branch still has to subtract PetCount: 31 becomes 19,
            // then 7, which paints skill 1.
            if (i < HatCount) hats[i] = IconPainter.Hat(i, Colours[i % Colours.Length]);
            else if ((i -= HatCount) < SkinCount) skins[i] = IconPainter.Skin(i, Colours[i % Colours.Length], Colours[(i + 5) % Colours.Length]);
            else if ((i -= SkinCount) < PetCount) pets[i] = IconPainter.Pet(i, Colours[(i * 3 + 1) % Colours.Length]);
            else skills[i - PetCount] = IconPainter.Skill(i - PetCount, Colours[(i - PetCount) * 2 % Colours.Length]);
        });
        return (hats.ToList(), skins.ToList(), pets.ToList(), skills.ToList());
    }
}
