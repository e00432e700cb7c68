using Recess.Engine;

namespace Recess.Game;

/// <summary>The templates the game creates at run time: characters, hats, pets and effects.</summary>
public sealed class PrefabStorage : Behaviour
{
    private static PrefabStorage? instance;

    public List<GameObject> Hats = new();
    public GameObject? fxBlood;
    public GameObject? fxBlood2;
    public GameObject? Player;
    public GameObject? BotCharacter;
    public List<GameObject> pets = new();
    public GameObject? thingsBroke;

    /// <summary>The one store; extras found in the loaded scenes are warned about and destroyed.</summary>
    public static PrefabStorage? Instance
    {
        get
        {
            if (instance) return instance;
            var found = FindObjectsOfType<PrefabStorage>(true);
            if (found.Length == 0)
            {
                instance = null;
                return null;
            }
            for (int i = 1; i < found.Length; i++)
            {
                Log.Warning("There shouldn't be more than one PrefabStorage!");
                Destroy(found[i]);
            }
            instance = found[0];
            return instance;
        }
    }

    protected override void Awake()
    {
        instance = this;
    }
}
