/*
 * Checks the reminder that is scheduled when the game loses the focus and cancelled when it comes
 * back. The tests switch the focus on the engine and read the harness notifier, where Pending
 * holds what is still due and Sent keeps each reminder scheduled.
 */
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Game.Services;
using Ledgefall.Game.Tests.Harness;

namespace Ledgefall.Game.Tests.Services;

public sealed class InitNotificationTests
{
    [Fact]
    public void StartingCancelsLosingTheFocusSendsOneReminderAndComingBackCancelsIt()
    {
        var game = new GameHarness();
        game.StepFrames();
        var notifier = game.Notifier;
        Assert.Equal(1, notifier.Cancellations);

        game.Engine.SetApplicationFocus(false);
        var reminder = Assert.Single(notifier.Pending);
        Assert.Equal("Ledgefall", reminder.Title);
        Assert.Equal(ServicesBuilder.ReminderText, reminder.Text);
        Assert.Equal(TimeSpan.FromMinutes(ServicesBuilder.ReminderMinutes), reminder.Delay);
        Assert.Equal("icon_0", reminder.SmallIcon);
        Assert.Equal("icon_0", reminder.LargeIcon);
        Assert.Equal(InitNotification.CustomData, reminder.CustomData);

        game.Engine.SetApplicationFocus(true);
        Assert.Empty(notifier.Pending);
        // One cancellation from start-up and one from coming back.
        Assert.Equal(2, notifier.Cancellations);

        // Each absence schedules its own reminder.
        game.Engine.SetApplicationFocus(false);
        game.Engine.SetApplicationFocus(true);
        game.Engine.SetApplicationFocus(false);
        Assert.Single(notifier.Pending);
        // Three absences sent three reminders, but the returns cancelled the first two, so one is
        // pending.
        Assert.Equal(3, notifier.Sent.Count);
    }

    [Fact]
    public void OneReminderServiceServesTheWholeRun()
    {
        var game = new GameHarness(scene: GameScenes.Loading);
        var first = InitNotification.instance;
        game.Step(1.6f);

        Assert.Equal(GameScenes.GamePlay, game.Engine.ActiveSceneName);
        Assert.Same(first, InitNotification.instance);
        game.Engine.SetApplicationFocus(false);
        // A second service created by the scene load would have scheduled a reminder too, making
        // two.
        Assert.Single(game.Notifier.Pending);
    }
}
