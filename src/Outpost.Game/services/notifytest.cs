using Outpost.Platform.Objects;
using Outpost.Platform.Services.Notifications;

namespace Outpost.Game.Services;

/// <summary>
/// The reminder that brings the player back: scheduled at start and every time the game loses the
/// focus, first shown an hour later and then every twelve hours; regaining the focus clears every
/// pending reminder.
/// </summary>
#pragma warning disable CS8981 // The component keeps the name the game's design gives it.
public sealed class notifytest : ScriptComponent
#pragma warning restore CS8981
{
    public static readonly TimeSpan FirstShowing = new(1, 0, 0);
    public static readonly TimeSpan RepeatInterval = new(12, 0, 0);

    public string GameTitle = string.Empty;
    public string Description = string.Empty;
    public string Welcomedtext = string.Empty;
    public string small_icon = string.Empty;
    public string large_icon = string.Empty;

    private INotificationService Service => Engine.Services.Notifications;

    public void SendRepeatNotification() =>
        Service.ScheduleRepeatingNotification(GameTitle, Description, FirstShowing, RepeatInterval, small_icon, large_icon, Welcomedtext);

    protected override void OnFirstFrame()
    {
        Service.Initialize();
        SendRepeatNotification();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused)
        {
            Service.Initialize();
        }
        else
        {
            SendRepeatNotification();
        }
    }
}
