using Client.Network.Platform;

namespace Client.AppServices.Platform;

/// <summary>
/// Local notifications for the scripts: schedules and cancels them in the host app, which stores and shows
/// them. Stateless; any instance serves. The five values of a schedule pass through unchanged.
/// </summary>
public sealed class NoticePush
{
    public static NoticePush New() => new();

    public void scheduleNotification(int first, int second, string third, string fourth, int fifth = 0) =>
        Activity.Call("scheduleNotification", first, second, third, fourth, fifth);

    public void unscheduleNotification(int id) => Activity.Call("unscheduleNotification", id);

    public void unscheduleAllNotifications() => Activity.Call("unscheduleAllNotifications");

    public void readyForNotificationService() => Activity.Call("readyForNotificationService");

    private static IPlatformActivity Activity => PlatformActivity.Current();
}
