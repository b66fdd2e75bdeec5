/*
 * Checks the reminder notification that is scheduled when the game pauses and removed when it
 * resumes. Boot swaps in a recording notification service and a settable clock, starts the game
 * and turns reminders on. The tests then pause and resume the world and read what the service
 * recorded.
 */
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Notifications;
using Quorvel.Platform.Clocks;
using Quorvel.Platform.Notifications;

namespace Quorvel.Game.Tests.UI.Notifications;

public sealed class NotificationControllerTests : GameTest
{
    private readonly RecordingNotificationService notifications = new();
    private readonly SettableClock clock = new(new DateTime(2026, 5, 10, 8, 30, 0, DateTimeKind.Utc));

    private void Boot()
    {
        // Both replacements must be set before BootGame, because the start itself already cancels
        // notifications and registers the channel.
        World.Set<ILocalNotificationService>(notifications);
        World.Set<IDeviceClock>(clock);
        BootGame();
        FirebaseController.NotificationOn = true;
    }

    [Fact]
    public void TheStartCancelsEverythingAndRegistersTheChannel()
    {
        Boot();
        Assert.Equal(1, notifications.ScheduledCancels);
        Assert.Equal(1, notifications.DisplayedCancels);
        Assert.Equal(new NotificationChannel("channel_id", "Default Channel", "Generic notifications", 4), notifications.Channels["channel_id"]);
    }

    [Fact]
    public void APauseSchedulesOneReminderADayAheadAndTheResumeRemovesIt()
    {
        Boot();
        World.SetPaused(true);
        LocalNotification reminder = Assert.Single(notifications.Scheduled);
        // 86400 seconds are 24 hours, counted from the injected clock and not from the real time.
        Assert.Equal(clock.UtcNow.AddSeconds(86400), reminder.FireTimeUtc);
        Assert.Equal("Quorvel", reminder.Title);
        Assert.Equal("icon_0", reminder.SmallIcon);
        // The reminder may use either text, so the test accepts both.
        string[] texts = [Localised("notif1"), Localised("notif2")];
        Assert.Contains(reminder.Text, texts);
        // A missing key would give the same message on both sides and pass the check above, so it
        // is ruled out here.
        Assert.DoesNotContain("No Text defined", reminder.Text);

        World.SetPaused(false);
        Assert.Empty(notifications.Scheduled);
    }

    [Fact]
    public void WithRemindersSwitchedOffAPauseSchedulesNothing()
    {
        Boot();
        // Boot turned reminders on, so this has to come after it.
        FirebaseController.NotificationOn = false;
        World.SetPaused(true);
        Assert.Empty(notifications.Scheduled);
    }

    private static string Localised(string key) => Quorvel.Game.UI.Localisation.MultiLanguageControl.Instance!.GetText(key);
}
