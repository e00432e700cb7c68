using Recess.Desktop.Notifications;
using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Desktop.Tests.Notifications;

/// <summary>A fresh run with a data folder of its own, a settable clock, and optionally a recording notify-send.</summary>
public sealed class ReminderFixture : IDisposable
{
    public ReminderFixture()
    {
        Runtime = EngineRuntime.CreateNew();
        Root = Path.Combine(Path.GetTempPath(), "recess-reminders-" + Guid.NewGuid().ToString("N"));
        Folder = new DataFolder(Root);
    }

    public EngineRuntime Runtime { get; private set; }

    /// <summary>A new run on the same data folder, as after quitting and starting the game again.</summary>
    public void Restart() => Runtime = EngineRuntime.CreateNew();

    public string Root { get; }

    public DataFolder Folder { get; }

    public DateTime UtcNow { get; set; } = new(2030, 3, 14, 9, 0, 0, DateTimeKind.Utc);

    public string CallsPath => Path.Combine(Root, "bin", "calls");

    public string RecordPath => Folder.PathOf("reminders.json");

    /// <summary>A notify-send that writes each argument, NUL-terminated, to <see cref="CallsPath"/> and exits with the given code.</summary>
    public NotifySend FakeNotifySend(int exitCode = 0)
    {
        string bin = Path.Combine(Root, "bin");
        Directory.CreateDirectory(bin);
        string program = Path.Combine(bin, "notify-send");
        File.WriteAllText(program, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\0' \"$a\" >> '{CallsPath}'; done\nprintf 'END\\0' >> '{CallsPath}'\nexit {exitCode}\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return new NotifySend(program);
    }

    public DesktopNotifications Install(NotifySend? notifier) => DesktopNotifications.Install(Folder, notifier, () => UtcNow);

    /// <summary>Each call's arguments, as the program received them.</summary>
    public List<List<string>> Calls()
    {
        var calls = new List<List<string>>();
        if (!File.Exists(CallsPath)) return calls;
        var current = new List<string>();
        foreach (string part in File.ReadAllText(CallsPath).Split('\0'))
        {
            if (part == "END")
            {
                calls.Add(current);
                current = new List<string>();
            }
            else if (part.Length > 0 || current.Count > 0)
            {
                current.Add(part);
            }
        }
        return calls;
    }

    /// <summary>Ticks frames until the condition holds, for at most a few real seconds (a program runs meanwhile).</summary>
    public bool TickUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            Runtime.Tick(1f / 60f);
            if (condition()) return true;
            Thread.Sleep(5);
        }
        return condition();
    }

    public LocalNotification Reminder(string title, TimeSpan after) =>
        new(title, "text of " + title, "icon_small", "icon_large", (UtcNow + after).ToLocalTime());

    public void Dispose()
    {
        NotificationPlatform.Current.Service = null;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
