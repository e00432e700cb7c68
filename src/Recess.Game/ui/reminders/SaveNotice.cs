using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>
/// What became of the saved game at start-up, said to the player in the lobby the first time it opens: a save
/// that could not be read and was kept aside, or a save that this copy of the game will not write (another copy
/// holds it, or its folder refuses). Said once a run; the log and the run report have it too.
/// </summary>
public static class SaveNotice
{
    public const string Title = "Saved game";
    public const string SetAside = "Your saved game could not be read; it was kept as {0} .";
    public const string OtherCopy = "Another copy of the game is using this saved game: progress made here will not be saved.";
    public const string NotSaving = "Your saved game cannot be written here: progress made here will not be saved.";

    /// <summary>The messages for <paramref name="store"/> and the records the player data set aside; empty when all is well.</summary>
    public static IReadOnlyList<string> Messages(PreferenceStore store, IReadOnlyList<string> recordsSetAside)
    {
        var messages = new List<string>();
        if (store.KeptAsidePath is { } file) messages.Add(string.Format(SetAside, file));
        foreach (string record in recordsSetAside) messages.Add(string.Format(SetAside, record));
        // A store without a file is a tool's or a test's: there is nothing the player expects to be saved.
        if (store.FilePath is not null && !store.IsPersistent) messages.Add(store.UsedByAnotherCopy ? OtherCopy : NotSaving);
        return messages;
    }

    /// <summary>Shows the messages on the lobby's notice, the first time only.</summary>
    public static Action ShowOnce(ReminderNotice notice, Func<IReadOnlyList<string>> recordsSetAside)
    {
        bool told = false;
        return () =>
        {
            if (told) return;
            told = true;
            foreach (string message in Messages(Preferences.Store, recordsSetAside())) notice.Show(Title, message);
        };
    }
}
