using System.Buffers;
using System.Text;
using System.Text.Json;
using Recess.Engine;

namespace Recess.Game.Progress;

/// <summary>
/// How far the player has come: the type of the next level, the day number, and per type the scene to play next.
/// It saves itself after every change through the saver the player data store gives it.
/// </summary>
public sealed partial class DataLevel : IDataLevel
{
    private static readonly LevelType[] AllTypes = Enum.GetValues<LevelType>();

    private LevelType levelType = LevelType.RedLightGreenLight;
    private int displayLevel = 1;
    private bool isKeyCollected;
    private readonly Dictionary<LevelType, LevelTypeInfo> levelTypesIndex = new();
    private LevelConstraint? _levelConstraint;

    public DataLevel(LevelConstraint? levelConstraint)
    {
        _levelConstraint = levelConstraint;
        foreach (var type in AllTypes) levelTypesIndex[type] = new LevelTypeInfo(type);
    }

    /// <summary>Called with the whole record after every change; the player data store writes it.</summary>
    internal Action<DataLevel>? Saver { get; set; }

    public LevelType LevelType => levelType;

    public int DisplayLevel => displayLevel;

    public bool IsKeyCollected
    {
        get => isKeyCollected;
        set
        {
            isKeyCollected = value;
            Save();
        }
    }

    public LevelConstraint LevelConstraint
    {
        get
        {
            if (_levelConstraint == null)
            {
                Log.Error("_levelConstraint is not set, using default value!");
                _levelConstraint = new LevelConstraint();
            }
            return _levelConstraint;
        }
        set => _levelConstraint = value;
    }

    /// <summary>Every type's record, completed with fresh ones for types the stored record did not know.</summary>
    public IReadOnlyDictionary<LevelType, LevelTypeInfo> LevelTypesIndex
    {
        get
        {
            FillMissingTypes();
            return levelTypesIndex;
        }
    }

    public int GetCurrentLevel() => TypeInfo(levelType).CurrentLevel;

    /// <summary>
    /// The build index of the scene to load next, or -1 when no type of the cycle has scenes. Types without scenes
    /// in this build are passed over (a build may lack several challenges in a row), and a stored position past
    /// the type's last scene in this build (a save from a bigger build, a hand edit) is brought back to that last
    /// scene. Both changes are kept in memory and saved with the next save.
    /// </summary>
    public int GetBuildIndex()
    {
        var constraint = LevelConstraint;
        for (int tries = 0; tries < LevelTypeCount; tries++)
        {
            int start = constraint.GetStartIndex(levelType);
            int count = constraint.GetLevelCount(levelType);
            if (start > 0 && count > 0)
            {
                var info = TypeInfo(levelType);
                if (info.currentLevel > count || info.currentLevel < 1)
                {
                    int clamped = Math.Clamp(info.currentLevel, 1, count);
                    Log.Warning($"DataLevel: {levelType} is at scene {info.currentLevel} of {count} in this build; playing scene {clamped}");
                    info.currentLevel = clamped;
                }
                return start + info.currentLevel - 1;
            }
            levelType = NextType(levelType);
        }
        return -1;
    }

    /// <summary>
    /// Leaves the current type for the next without counting a day: for a level that cannot be loaded, so the
    /// player is never held on it.
    /// </summary>
    public void SkipType()
    {
        levelType = NextType(levelType);
        Save();
    }

    private static readonly int LevelTypeCount = Enum.GetValues<LevelType>().Length;

    /// <summary>Advances after a level is passed: the next day, the type's next scene, the next type.</summary>
    public void IncreaseLevel()
    {
        if (displayLevel < int.MaxValue) displayLevel++;
        isKeyCollected = false;
        Save();
        TypeInfo(levelType).IncreaseLevel(LevelConstraint);
        levelType = NextType(levelType);
        Save();
    }

    public void Save() => Saver?.Invoke(this);

    public static LevelType NextType(LevelType type) =>
        type >= AllTypes[^1] ? LevelType.RedLightGreenLight : type + 1;

    private LevelTypeInfo TypeInfo(LevelType type)
    {
        FillMissingTypes();
        return levelTypesIndex[type];
    }

    private void FillMissingTypes()
    {
        if (levelTypesIndex.Count >= AllTypes.Length) return;
        foreach (var type in AllTypes)
            if (!levelTypesIndex.ContainsKey(type)) levelTypesIndex[type] = new LevelTypeInfo(type);
    }

    /// <summary>The stored form: the members the reader needs, plus the constraint and two capitalised copies.</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("levelType", (int)levelType);
            w.WriteNumber("displayLevel", displayLevel);
            w.WriteBoolean("isKeyCollected", isKeyCollected);
            w.WriteStartObject("levelTypesIndex");
            foreach (var type in AllTypes)
            {
                var info = TypeInfo(type);
                w.WriteStartObject(type.ToString());
                w.WriteNumber("levelType", (int)info.LevelType);
                w.WriteNumber("currentLevel", info.CurrentLevel);
                w.WriteNumber("maxLevel", info.MaxLevel);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteStartObject("LevelConstraint");
            w.WriteStartArray("startIndexes");
            if (_levelConstraint != null)
                foreach (int index in _levelConstraint.startIndexes) w.WriteNumberValue(index);
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteNumber("LevelType", (int)levelType);
            w.WriteNumber("DisplayLevel", displayLevel);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Reads a stored record. Null (with the reason) when the text is not JSON or holds no object; values out of
    /// range are brought back into range with a warning, and missing members keep their fresh values.
    /// </summary>
    public static DataLevel? FromJson(string text, LevelConstraint? levelConstraint, out string? problem)
    {
        return StoredRecord.Read(text, root =>
        {
            var data = new DataLevel(levelConstraint);
            if (ReadInt(root, "levelType") is int type) data.levelType = ClampType(type, "levelType");
            if (ReadInt(root, "displayLevel") is int day) data.displayLevel = AtLeastOne(day, "displayLevel");
            if (root.TryGetProperty("isKeyCollected", out var key))
            {
                if (key.ValueKind is JsonValueKind.True or JsonValueKind.False) data.isKeyCollected = key.GetBoolean();
                else Log.Warning($"DataLevel: isKeyCollected is {key.ValueKind}, not true or false; using false");
            }
            if (root.TryGetProperty("levelTypesIndex", out var map) && map.ValueKind == JsonValueKind.Object)
            {
                foreach (var member in map.EnumerateObject())
                {
                    if (!Enum.TryParse<LevelType>(member.Name, false, out var memberType) || !Enum.IsDefined(memberType) ||
                        member.Name != memberType.ToString())
                    {
                        Log.Warning($"DataLevel: unknown level type {member.Name} ignored");
                        continue;
                    }
                    if (member.Value.ValueKind != JsonValueKind.Object)
                    {
                        Log.Warning($"DataLevel: the record of {member.Name} is not an object; starting it afresh");
                        continue;
                    }
                    var info = data.levelTypesIndex[memberType];
                    if (ReadInt(member.Value, "currentLevel") is int current)
                        info.currentLevel = AtLeastOne(current, member.Name + ".currentLevel");
                    if (ReadInt(member.Value, "maxLevel") is int max) info.maxLevel = max;
                }
            }
            return data;
        }, out problem);
    }

    private static int? ReadInt(JsonElement parent, string name)
    {
        if (!parent.TryGetProperty(name, out var value)) return null;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)) return number;
        Log.Warning($"DataLevel: {name} is not a whole number ({value.GetRawText()}); keeping the fresh value");
        return null;
    }

    private static LevelType ClampType(int value, string name)
    {
        int last = (int)AllTypes[^1];
        if (value >= 0 && value <= last) return (LevelType)value;
        int clamped = Math.Clamp(value, 0, last);
        Log.Warning($"DataLevel: {name} {value} is out of range; using {(LevelType)clamped}");
        return (LevelType)clamped;
    }

    private static int AtLeastOne(int value, string name)
    {
        if (value >= 1) return value;
        Log.Warning($"DataLevel: {name} {value} is below 1; using 1");
        return 1;
    }
}
