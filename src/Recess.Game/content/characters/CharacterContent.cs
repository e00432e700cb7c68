using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.Content.Audio;

namespace Recess.Game.Content.Characters;

/// <summary>
/// The figures every challenge uses, as templates: the lobby's player and bots, the guard, the hats, the two
/// blood effects and the six pets (also reachable as the resources "Pets/PET_1" to "Pets/PET_6").
/// </summary>
public static class CharacterContent
{
    public const string PetResourcePrefix = "Pets/";
    public const string GuardResource = "Characters/Guard";

    private static readonly Lazy<AudioClip> gunshot = new(SoundKit.MakeGunshot);

    /// <summary>The resource path of pet <paramref name="pet"/>.</summary>
    public static string PetPath(TypePet pet) => PetResourcePrefix + pet;

    /// <summary>Makes the templates of this run and puts them in the store (and the pets and the guard in the resources).</summary>
    public static void Fill(PrefabStorage storage)
    {
        RegisterResources();
        storage.Hats = Hats();
        storage.fxBlood = Prefab.Create("fxBlood", root => BloodEffects.BuildSplash(root));
        storage.fxBlood2 = Prefab.Create("fxBlood2", root => BloodEffects.BuildSpray(root));
        storage.Player = LobbyFigure("Player", isPlayer: true);
        storage.BotCharacter = LobbyFigure("BotCharacter", isPlayer: false);
        storage.pets = Enum.GetValues<TypePet>().Select(p => Resources.Load<GameObject>(PetPath(p))!).ToList();
    }

    /// <summary>Registers the pets and the guard as resources of this run; each is made on first load.</summary>
    public static void RegisterResources()
    {
        foreach (var pet in Enum.GetValues<TypePet>())
        {
            if (Resources.Contains(PetPath(pet))) continue;
            int index = (int)pet;
            Resources.Register(PetPath(pet), () => Prefab.Create(pet.ToString(), root => PetModels.Build(root, index)));
        }
        if (!Resources.Contains(GuardResource))
            Resources.Register(GuardResource, () => Prefab.Create("Guard", root => GuardBuilder.Build(root, gunshot.Value)));
    }

    /// <summary>One template per hat, in id order; hat 0, the bare head, is an empty one.</summary>
    public static List<GameObject> Hats()
    {
        var hats = new List<GameObject>(HatModels.Count);
        for (int id = 0; id < HatModels.Count; id++)
        {
            int hat = id;
            hats.Add(Prefab.Create(HatModels.Names[id], root =>
            {
                if (HatModels.Mesh(hat) is { } mesh)
                {
                    root.AddComponent<MeshFilter>().SharedMesh = mesh;
                    root.AddComponent<MeshRenderer>().SharedMaterial = CharacterMaterials.Painted;
                }
            }));
        }
        return hats;
    }

    /// <summary>A figure standing in the lobby: the player's own, or one of the crowd.</summary>
    public static GameObject LobbyFigure(string name, bool isPlayer) => Prefab.Create(name, root =>
    {
        ContestantBuilder.Build(root, isPlayer: false);
        root.AddComponent<CharacterLobby>().isPlayer = isPlayer;
    });
}
