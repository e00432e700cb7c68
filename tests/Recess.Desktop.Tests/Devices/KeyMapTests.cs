/*
 * Compares KeyMap's sorted keys with every Key except None, so a missing or doubly mapped key
 * fails, as does a shared device key.
 */
using Recess.Desktop.Devices;
using Recess.Engine;

namespace Recess.Desktop.Tests.Devices;

public class KeyMapTests
{
    [Fact]
    public void Every_game_key_has_one_device_key()
    {
        var mapped = KeyMap.Pairs.Select(p => p.Key).ToList();
        var wanted = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        Assert.Equal(wanted.Order(), mapped.Order());
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Device).Distinct().Count());
    }
}
