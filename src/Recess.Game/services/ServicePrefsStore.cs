/*
 * Holds the boxed values that ServicePrefs reads and writes by key.
 */
namespace Recess.Game.Services;

internal sealed class ServicePrefsStore
{
    public readonly Dictionary<string, object> Values = new();
}
