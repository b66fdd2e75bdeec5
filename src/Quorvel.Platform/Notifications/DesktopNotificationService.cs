using System.Diagnostics;
using Debug = Quorvel.Engine.Debug;
using Quorvel.Platform.Clocks;

namespace Quorvel.Platform.Notifications;

/// <summary>
/// The desktop's local notifications. The channel and the pending reminders live in "notifications.json" (see
/// <see cref="NotificationFile"/>), so a reminder outlives the run that scheduled it. Once a second of the running
/// game (paused too, since the world keeps stepping) due reminders are shown: through the desktop's notification
/// command when there is one, else, or when it fails, as a line in the log.
/// </summary>
public sealed class DesktopNotificationService : EngineSystem, ILocalNotificationService
{
    private const float CheckInterval = 1f;

    private readonly string? path;
    private readonly IDeviceClock clock;
    private readonly string? showCommand;
    private readonly List<LocalNotification> pending;
    private readonly List<(Process Process, LocalNotification Shown)> running = [];
    private NotificationChannel? channel;
    private float sinceCheck;
    private bool warnedNoCommand;

    /// <param name="dataFolder">Where "notifications.json" is kept; none keeps the reminders in memory.</param>
    /// <param name="showCommand">The command that shows a reminder on the desktop, called with the title and the
    /// text as separate arguments; none logs them.</param>
    public DesktopNotificationService(string? dataFolder, IDeviceClock clock, string? showCommand)
    {
        path = dataFolder is null ? null : Path.Combine(dataFolder, NotificationFile.FileName);
        this.clock = clock;
        this.showCommand = showCommand;
        (channel, pending) = path is null ? (null, []) : NotificationFile.Load(path);
    }

    /// <summary>"notify-send" when it is on the PATH.</summary>
    public static string? FindNotifySend() => FindOnPath("notify-send", Environment.GetEnvironmentVariable("PATH"));

    public static string? FindOnPath(string command, string? searchPath)
    {
        if (string.IsNullOrEmpty(searchPath)) return null;
        foreach (string folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, command);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public IReadOnlyList<LocalNotification> Scheduled => pending;

    public void RegisterChannel(NotificationChannel channel)
    {
        this.channel = channel;
        Save();
    }

    public void Send(LocalNotification notification, string channelId)
    {
        if (channel is null || channel.Id != channelId)
        {
            Debug.LogWarning($"A reminder was sent on the unknown channel '{channelId}' and dropped.");
            return;
        }
        pending.Add(notification with { FireTimeUtc = notification.FireTimeUtc.ToUniversalTime() });
        Save();
    }

    public void CancelAllScheduled()
    {
        if (pending.Count == 0) return;
        pending.Clear();
        Save();
    }

    /// <summary>A desktop notification cannot be taken back once shown; nothing is kept of it.</summary>
    public void CancelAllDisplayed() { }

    protected override void Update(float deltaTime, float unscaledDeltaTime)
    {
        sinceCheck += unscaledDeltaTime;
        if (sinceCheck < CheckInterval) return;
        sinceCheck = 0f;
        ShowDue();
        CheckRunning();
    }

    /// <summary>Shows every reminder whose time has come and forgets it.</summary>
    public void ShowDue()
    {
        DateTime now = clock.UtcNow;
        bool changed = false;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].FireTimeUtc > now) continue;
            Show(pending[i]);
            pending.RemoveAt(i--);
            changed = true;
        }
        if (changed) Save();
    }

    private void Show(LocalNotification reminder)
    {
        if (showCommand is null)
        {
            if (!warnedNoCommand) Debug.LogWarning("No desktop notification command (notify-send) is on the PATH; reminders that fall due are written to the log.");
            warnedNoCommand = true;
            LogShown(reminder);
            return;
        }
        try
        {
            var start = new ProcessStartInfo(showCommand)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            // An argument list, never a shell line: the texts come from translations and must not be interpreted.
            start.ArgumentList.Add("--app-name=" + (channel?.Name ?? "Quorvel"));
            start.ArgumentList.Add("--");
            start.ArgumentList.Add(reminder.Title);
            start.ArgumentList.Add(reminder.Text);
            Process? process = Process.Start(start);
            if (process is null) LogShown(reminder);
            else running.Add((process, reminder));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Debug.LogWarning($"The notification command '{showCommand}' could not run ({e.Message}).");
            LogShown(reminder);
        }
    }

    /// <summary>A command that ended in failure did not show its reminder: the log shows it instead.</summary>
    public void CheckRunning()
    {
        for (int i = 0; i < running.Count; i++)
        {
            (Process process, LocalNotification reminder) = running[i];
            if (!process.HasExited) continue;
            if (process.ExitCode != 0)
            {
                Debug.LogWarning($"The notification command '{showCommand}' failed with status {process.ExitCode}.");
                LogShown(reminder);
            }
            process.Dispose();
            running.RemoveAt(i--);
        }
    }

    private static void LogShown(LocalNotification reminder) => Debug.Log($"Reminder: {reminder.Title}: {reminder.Text}");

    private void Save()
    {
        if (path is not null) NotificationFile.Save(path, channel, pending);
    }

    protected override void Shutdown()
    {
        foreach ((Process process, _) in running) process.Dispose();
        running.Clear();
    }
}
