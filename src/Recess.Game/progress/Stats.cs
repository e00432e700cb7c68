using System.Buffers;
using System.Text;
using System.Text.Json;
using Recess.Engine;

namespace Recess.Game.Progress;

/// <summary>The levels of the two upgrades and the bonus each level gives.</summary>
public sealed class Stats
{
    public enum Type
    {
        Speed = 0,
        Money = 1,
    }

    public static readonly IReadOnlyDictionary<Type, float> UpgradeIncreasePerLevel = new Dictionary<Type, float>
    {
        [Type.Speed] = 0.02f,
        [Type.Money] = 0.01f,
    };

    private readonly Dictionary<Type, int> upgradedLevels = new()
    {
        [Type.Speed] = 0,
        [Type.Money] = 0,
    };

    /// <summary>Called with this object after every upgrade; the player data store writes it.</summary>
    internal Action<Stats>? Saver { get; set; }

    public void Upgrade(Type type)
    {
        if (!Defined(type)) return;
        upgradedLevels[type]++;
        Save();
    }

    public int GetUpgradeLevel(Type type) => Defined(type) ? upgradedLevels[type] : 0;

    /// <summary>The bonus of the type's current level, e.g. money level 5 gives 0.05.</summary>
    public float GetValue(Type type)
    {
        if (!Defined(type) || !UpgradeIncreasePerLevel.TryGetValue(type, out float perLevel)) return 0f;
        return perLevel * upgradedLevels[type];
    }

    public void Save() => Saver?.Invoke(this);

    private bool Defined(Type type)
    {
        if (upgradedLevels.ContainsKey(type)) return true;
        Log.Error(string.Format("Type {0} is not defined in the dictionary, please provide a default value for it!", type));
        return false;
    }

    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartObject("upgradedLevels");
            foreach (var (type, level) in upgradedLevels) w.WriteNumber(type.ToString(), level);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Reads the stored form; stored entries overwrite a fresh object's, so a missing type stays at 0. Null (with
    /// the reason) when the text is not JSON or holds no object.
    /// </summary>
    public static Stats? FromJson(string text, out string? problem)
    {
        return StoredRecord.Read(text, root =>
        {
            var stats = new Stats();
            if (!root.TryGetProperty("upgradedLevels", out var levels) || levels.ValueKind != JsonValueKind.Object)
                return stats;
            foreach (var member in levels.EnumerateObject())
            {
                if (!Enum.TryParse<Type>(member.Name, false, out var type) || !Enum.IsDefined(type) || member.Name != type.ToString())
                {
                    Log.Warning($"Stats: unknown upgrade {member.Name} ignored");
                    continue;
                }
                if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt32(out int level))
                {
                    Log.Warning($"Stats: the level of {member.Name} is not a whole number; keeping 0");
                    continue;
                }
                if (level < 0)
                {
                    Log.Warning($"Stats: the level of {member.Name} is {level}; using 0");
                    level = 0;
                }
                stats.upgradedLevels[type] = level;
            }
            return stats;
        }, out problem);
    }
}
