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

    /// <summary>
    /// The highest level of an upgrade. No career gets near it (the coins for it alone run to billions); it keeps a
    /// hand-edited or damaged record from turning a bonus into an overflow.
    /// </summary>
    public const int MaxLevel = 10_000;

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
        if (upgradedLevels[type] >= MaxLevel)
        {
            Log.Warning($"Stats: {type} is at its top level {MaxLevel} already");
            return;
        }
        upgradedLevels[type]++;
        Save();
    }

    /// <summary>Whether the type is at <see cref="MaxLevel"/>, where nothing more can be bought.</summary>
    public bool IsMaxed(Type type) => GetUpgradeLevel(type) >= MaxLevel;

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
                if (level < 0 || level > MaxLevel)
                {
                    int bounded = Math.Clamp(level, 0, MaxLevel);
                    Log.Warning($"Stats: the level of {member.Name} is {level}; using {bounded}");
                    level = bounded;
                }
                stats.upgradedLevels[type] = level;
            }
            return stats;
        }, out problem);
    }
}
