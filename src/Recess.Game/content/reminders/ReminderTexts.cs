using Recess.Game.Services;

namespace Recess.Game.Content.Reminders;

/// <summary>
/// The reminder texts. Both reminders draw from the spin texts, so every line must also read as a plain
/// invitation to come back.
/// </summary>
public static class ReminderTexts
{
    public static DataNotification Create() => new()
    {
        DictDataNoti =
        {
            [TypeNoti.Spin] = new DataNoti
            {
                ListTitles = { "Your free spin is ready!", "The wheel is waiting", "Recess is back on!", "One more round?" },
                ListContents =
                {
                    "Spin the lucky wheel for coins, hats and pets.",
                    "A new day in the playground: come and take your free spin.",
                    "The crowd is lining up for the next challenge. Are you in?",
                    "Coins, keys and a shiny new hat could be yours today.",
                },
            },
            [TypeNoti.Open_App] = new DataNoti
            {
                ListTitles = { "We miss you!" },
                ListContents = { "The next challenge is about to start." },
            },
        },
    };
}
