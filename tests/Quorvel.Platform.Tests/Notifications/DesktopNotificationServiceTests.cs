/*
 * Covers local reminders on the desktop: keeping them in a file, showing them when due, and
 * falling back to the log when no command can show them. Two kinds of time are at work: the
 * settable clock decides whether a reminder is due, and stepped frames give the service its chance
 * to look. A test therefore starts a service, registers the channel, sends reminders, moves the
 * clock if needed and then steps. Commands run as separate processes, so their results are awaited
 * in real time.
 */
using Quorvel.Engine;
using Quorvel.Platform.Clocks;
using Quorvel.Platform.Notifications;

namespace Quorvel.Platform.Tests.Notifications;

public sealed class DesktopNotificationServiceTests : PlatformTest
{
    private static readonly NotificationChannel Channel = new("channel_id", "Default Channel", "Generic notifications", 4);
    private readonly SettableClock clock = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));

    private string FilePath => Path.Combine(DataFolder, NotificationFile.FileName);

    /// <summary>
    /// The service belongs to the current world, so a test has to call this again after Relaunch. A
    /// null command stands for a desktop without one.
    /// </summary>
    private DesktopNotificationService Start(string? command)
    {
        var service = new DesktopNotificationService(DataFolder, clock, command);
        World.Set<ILocalNotificationService>(service);
        return service;
    }

    /// <summary>
    /// The fire time counts from the settable clock, so 0 seconds means due at once.
    /// </summary>
    private LocalNotification Reminder(string text, double seconds) => new("Quorvel", text, "icon_0", clock.UtcNow.AddSeconds(seconds));

    /// <summary>A stand-in for the desktop's notification command: writes each argument on a line of its own, then
    /// exits with <paramref name="status"/>.</summary>
    private string FakeCommand(int status)
    {
        string script = Path.Combine(DataFolder, $"notify-{status}.sh");
        // The quoted "$@" keeps each argument whole, so the lines in shown.txt show exactly how
        // the service split them.
        File.WriteAllText(script, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> \"{DataFolder}/shown.txt\"; done\nexit {status}\n");
        // The script is started directly as a program, which on Unix needs the execute bit.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    /// <summary>
    /// The extra frame makes up for the fraction cut off by the cast: 2 seconds become 121 frames.
    /// </summary>
    private void StepSeconds(float seconds) => Step((int)(seconds * 60f) + 1);

    [Fact]
    public void TheChannelAndPendingRemindersOutliveTheRunInUtc()
    {
        DesktopNotificationService service = Start(null);
        service.RegisterChannel(Channel);
        service.Send(Reminder("Come back!", 86400), Channel.Id);

        Relaunch();
        DesktopNotificationService next = Start(null);
        LocalNotification kept = Assert.Single(next.Scheduled);
        Assert.Equal(new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc), kept.FireTimeUtc);
        // DateTime equality ignores the kind, so the comparison above would also pass for a local
        // time.
        Assert.Equal(DateTimeKind.Utc, kept.FireTimeUtc.Kind);
        Assert.Contains("\"fireTimeUtc\": \"2026-03-02T12:00:00.0000000Z\"", File.ReadAllText(FilePath));
        // The temporary file next to the real one must be gone once saving is done.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void AReminderOnAnUnknownChannelIsDroppedWithAWarning()
    {
        DesktopNotificationService service = Start(null);
        service.Send(Reminder("Lost", 10), "other");
        Assert.Empty(service.Scheduled);
        Assert.Contains(Warnings, w => w.Contains("unknown channel 'other'"));
    }

    [Fact]
    public void ADueReminderRunsTheCommandWithItsTextsAsArgumentsNeverThroughAShell()
    {
        DesktopNotificationService service = Start(FakeCommand(0));
        service.RegisterChannel(Channel);
        // A shell would run the $(...) and backtick parts and create files; passed as one plain
        // argument, the text arrives unchanged.
        const string text = "Run $(touch pwned); `touch pwned2` \"now\"";
        service.Send(Reminder(text, 10), Channel.Id);
        // Two seconds of frames pass but the clock has not moved, so a reminder due in 10 seconds
        // stays scheduled.
        StepSeconds(2);
        Assert.Single(service.Scheduled);

        // Eleven seconds pass the fire time; the frames after it let the service notice.
        clock.Advance(TimeSpan.FromSeconds(11));
        StepSeconds(1.2f);
        Assert.Empty(service.Scheduled);
        string shown = Path.Combine(DataFolder, "shown.txt");
        for (int i = 0; i < 200 && !File.Exists(shown); i++) Thread.Sleep(10);
        // The script creates the file with its first argument, so this pause leaves time for the
        // remaining lines.
        Thread.Sleep(50);
        // The "--" ends the options, so a title or text that starts with a dash is not read as
        // one.
        Assert.Equal(["--app-name=Default Channel", "--", "Quorvel", text], File.ReadAllLines(shown));
        Assert.False(File.Exists(Path.Combine(DataFolder, "pwned")));
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
        Assert.DoesNotContain("Come", File.ReadAllText(FilePath));
    }

    [Fact]
    public void AFailingCommandFallsBackToTheLog()
    {
        DesktopNotificationService service = Start(FakeCommand(3));
        service.RegisterChannel(Channel);
        service.Send(Reminder("See you tomorrow", 0), Channel.Id);
        StepSeconds(1.1f);
        // The exit status is known only after the process ends, so the loop polls CheckRunning for
        // up to about 2 seconds until the fallback line appears.
        for (int i = 0; i < 100 && !Log.Any(l => l.Message.StartsWith("Reminder:")); i++)
        {
            Thread.Sleep(20);
            service.CheckRunning();
        }
        Assert.Contains(Warnings, w => w.Contains("failed with status 3"));
        Assert.Contains(Log, l => l.Message == "Reminder: Quorvel: See you tomorrow");
    }

    /// <summary>
    /// The first case has no command at all; the second names one that cannot be started.
    /// </summary>
    [Theory]
    [InlineData(null, "No desktop notification command (notify-send) is on the PATH")]
    [InlineData("/no/such/notify-send", "could not run")]
    public void WithoutAWorkingCommandADueReminderIsAWarningAndALogLine(string? command, string warning)
    {
        DesktopNotificationService service = Start(command);
        service.RegisterChannel(Channel);
        service.Send(Reminder("Hello", 0), Channel.Id);
        // A second reminder shows that each one reaches the log, not only the one that met the
        // problem first.
        service.Send(Reminder("Again", 0), Channel.Id);
        StepSeconds(1.1f);
        Assert.Contains(Log, l => l.Message == "Reminder: Quorvel: Hello");
        Assert.Contains(Log, l => l.Message == "Reminder: Quorvel: Again");
        Assert.Contains(Warnings, w => w.Contains(warning));
        // A reminder that only reached the log counts as delivered and is not tried again.
        Assert.Empty(service.Scheduled);
    }

    [Fact]
    public void CancellingRemovesEveryPendingReminderFromTheFile()
    {
        DesktopNotificationService service = Start(null);
        service.RegisterChannel(Channel);
        service.Send(Reminder("a", 100), Channel.Id);
        service.Send(Reminder("b", 200), Channel.Id);
        service.CancelAllScheduled();
        Relaunch();
        // A new launch reads its reminders from the file, so an empty list shows that the
        // cancellation was saved.
        Assert.Empty(Start(null).Scheduled);
    }

    /// <summary>
    /// One entry with a bad time or title makes the whole file unreadable, just as broken JSON
    /// does.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"pending\": [ { \"title\": \"t\", \"text\": \"x\", \"icon\": \"i\", \"fireTimeUtc\": \"soon\" } ] }")]
    [InlineData("{ \"pending\": [ { \"title\": 5 } ] }")]
    public void AnUnreadableFileIsAWarningAndNoReminders(string content)
    {
        File.WriteAllText(FilePath, content);
        DesktopNotificationService service = Start(null);
        Assert.Empty(service.Scheduled);
        Assert.Contains(Warnings, w => w.Contains("could not be read"));
    }

    [Fact]
    public void TheCommandIsFoundOnlyWhereThePathSays()
    {
        string folder = Path.Combine(DataFolder, "bin");
        Directory.CreateDirectory(folder);
        // An empty file without the execute bit is enough, as the search looks only for the name.
        File.WriteAllText(Path.Combine(folder, "notify-send"), "");
        // The first folder does not exist and is passed over, and the search goes on to the next
        // entry.
        Assert.Equal(Path.Combine(folder, "notify-send"), DesktopNotificationService.FindOnPath("notify-send", "/no/such" + Path.PathSeparator + folder));
        Assert.Null(DesktopNotificationService.FindOnPath("notify-send", "/no/such"));
        Assert.Null(DesktopNotificationService.FindOnPath("notify-send", null));
    }
}
