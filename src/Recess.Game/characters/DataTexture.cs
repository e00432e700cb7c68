using Recess.Engine;

namespace Recess.Game.Characters;

/// <summary>The pictures the screens show for hats, skins, pets, skills, coins and keys.</summary>
public sealed class DataTexture
{
    public List<Sprite> ListIconHats = new();
    public List<Sprite> ListIconSkins = new();
    public List<Sprite> ListIconPets = new();
    public List<Sprite> ListIconSkills = new();
    public List<Sprite> ListSprBgItemShops = new();
    public Sprite? IconCoin;
    public Sprite? IconCoinLuckyWheel;

    /// <summary>Entry 0 the collected key, entry 1 the empty slot.</summary>
    public List<Sprite> ListIconSprKey = new();

    public Sprite? GetIconHat(int id) => At(ListIconHats, id);

    public Sprite? GetIconSkin(int id) => At(ListIconSkins, id);

    public Sprite? GetIconPet(int id) => At(ListIconPets, id);

    /// <summary>No skill chosen (-1) shows the first skill.</summary>
    public Sprite? GetIconSkill(int id) => At(ListIconSkills, id == -1 ? 0 : id);

    public Sprite? GetIconKey(bool isActive) => At(ListIconSprKey, isActive ? 0 : 1);

    private static Sprite? At(List<Sprite> list, int id) => id >= 0 && id < list.Count ? list[id] : null;
}
