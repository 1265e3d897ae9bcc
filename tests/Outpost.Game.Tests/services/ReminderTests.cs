/*
 * Checks the local reminder that brings the player back: scheduled at start, replaced around focus
 * changes and shown when due. Losing focus adds a reminder due in an hour and regaining it clears
 * those pending, so the tests steer everything through SetApplicationFocus and the simulated
 * clock.
 */
using Outpost.Game.Scenes;
using Outpost.Game.Tests.Ads;

namespace Outpost.Game.Tests.Services;

public sealed class ReminderTests
{
    [Fact]
    public void The_start_schedules_a_reminder_an_hour_ahead_repeating_every_twelve_hours_with_its_texts()
    {
        var world = new AdsWorld();
        world.Frames(1);

        var reminder = Assert.Single(world.Engine.Services.Reminders.Pending);
        Assert.Equal((ServiceObjects.ReminderTitle, ServiceObjects.ReminderText, ServiceObjects.ReminderData), (reminder.Title, reminder.Text, reminder.CustomData));
        Assert.Equal(TimeSpan.FromHours(12), reminder.Repeat);
        // The clock may have moved on by a frame since scheduling, hence the tolerance.
        Assert.Equal(world.Engine.Services.WallClock.UtcNow.AddHours(1), reminder.Due, TimeSpan.FromSeconds(0.1));
    }

    [Fact]
    public void Leaving_returning_and_leaving_again_leaves_one_reminder_an_hour_after_the_last_departure_and_two_losses_schedule_two()
    {
        var world = new AdsWorld();
        world.Frames(1);
        var reminders = world.Engine.Services.Reminders;

        world.Engine.SetApplicationFocus(false);
        world.Seconds(30);
        world.Engine.SetApplicationFocus(true);
        Assert.Empty(reminders.Pending);
        world.Seconds(30);
        world.Engine.SetApplicationFocus(false);
        var left = world.Engine.Services.WallClock.UtcNow;

        Assert.Equal(left.AddHours(1), Assert.Single(reminders.Pending).Due);
        // A second loss with no return in between clears nothing, so its reminder joins the
        // pending one.
        world.Engine.SetApplicationFocus(false);
        Assert.Equal(2, reminders.Pending.Count);
    }

    [Fact]
    public void Out_of_focus_past_its_time_the_reminder_is_shown_once_however_many_copies_fell_due()
    {
        var world = new AdsWorld();
        world.Frames(1);

        world.Engine.SetApplicationFocus(false);
        // The start and the focus loss each scheduled a reminder, a frame apart. Half a second
        // past the hour both are due, yet one is shown.
        world.Seconds(3600.5);

        Assert.Equal(1, world.Engine.Services.Reminders.ShownCount);
        Assert.Contains($"Reminder: {ServiceObjects.ReminderTitle}: {ServiceObjects.ReminderText}", world.LogLines);
    }
}
