/*
 * Follows the static Preferences through three states: closed and held in memory, opened on a
 * folder, and closed again. A separate PreferenceStore then reads the folder to prove that the
 * values reached the disk.
 */
namespace Recess.Engine.Tests.Storage;

public class PreferencesTests
{
    public PreferencesTests() => EngineRuntime.CreateNew();

    [Fact]
    public void Works_in_memory_until_a_folder_is_opened_then_saves_there()
    {
        Preferences.Close();
        Preferences.SetInt("GOLD", 10);
        Assert.Equal(10, Preferences.GetInt("GOLD"));
        Assert.Null(Preferences.Store.FilePath);

        using var temp = new TemporaryFolder();
        try
        {
            Preferences.Open(temp.Folder);
            // Opening a folder switches to that folder's values; the 10 set in memory is not
            // carried over.
            Assert.False(Preferences.HasKey("GOLD"));
            Preferences.SetInt("GOLD", 25);
            Preferences.SetFloat("Volume", 0.75f);
            Preferences.SetString("Name", "Ana");
            Preferences.Save();
        }
        finally
        {
            // Preferences is static, so it must be closed even when an assertion fails, and before
            // the folder is opened again and deleted.
            Preferences.Close();
        }

        Assert.False(Preferences.HasKey("GOLD"));
        using var reopened = PreferenceStore.Open(temp.Folder);
        Assert.Equal(25, reopened.GetInt("GOLD"));
        Assert.Equal(0.75f, reopened.GetFloat("Volume"));
        Assert.Equal("Ana", reopened.GetString("Name"));
    }
}
