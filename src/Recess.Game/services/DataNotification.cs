namespace Recess.Game.Services;

/// <summary>The designer's reminder texts, by kind.</summary>
public sealed class DataNotification
{
    public Dictionary<TypeNoti, DataNoti> DictDataNoti = new();
}
