/*
 * Keeps the client's scheduled notifications in a list and logs each change; nothing here displays
 * one or acts when it falls due. RegisterNotifications binds the calls that add, cancel and clear,
 * and ScheduledNotices exposes the result. The list lives in memory only and is touched under
 * _gate, while logging happens after the lock is released.
 */
using System.Globalization;

namespace Host;

public sealed partial class DesktopHost
{
    private readonly List<ScheduledNotice> _notices = [];

    /// <summary>A local notification as scheduled: the five values passed through unchanged.</summary>
    public sealed record ScheduledNotice(int First, int Second, string Third, string Fourth, int Fifth);

    /// <summary>The notifications scheduled and not cancelled; the desktop only logs them.</summary>
    public IReadOnlyList<ScheduledNotice> ScheduledNotices
    {
        get
        {
            lock (_gate)
            {
                // Copies the list under the lock, so a caller can enumerate it while notices are
                // added or cancelled.
                return [.. _notices];
            }
        }
    }

    private void RegisterNotifications()
    {
        Register("scheduleNotification", args =>
        {
            // Null texts are stored as empty strings, as the record's fields are not nullable.
            var notice = new ScheduledNotice(Arg<int>(args, 0), Arg<int>(args, 1), Arg<string>(args, 2) ?? string.Empty,
                Arg<string>(args, 3) ?? string.Empty, Arg<int>(args, 4));
            lock (_gate)
            {
                _notices.Add(notice);
            }

            HostLog.Info(string.Format(CultureInfo.InvariantCulture, "DesktopHost: notification scheduled ({0}, {1}, {2}, {3}, {4})",
                notice.First, notice.Second, notice.Third, notice.Fourth, notice.Fifth));
        });
        Register("unscheduleNotification", args =>
        {
            var first = Arg<int>(args, 0);
            lock (_gate)
            {
                // First acts as the key but need not be unique: with notices 3, 3 and 5,
                // cancelling 3 leaves only 5. An unknown key removes nothing and is still logged
                // as cancelled.
                _notices.RemoveAll(n => n.First == first);
            }

            HostLog.Info("DesktopHost: notification " + first.ToString(CultureInfo.InvariantCulture) + " cancelled");
        });
        Register("unscheduleAllNotifications", _ =>
        {
            lock (_gate)
            {
                _notices.Clear();
            }

            HostLog.Info("DesktopHost: all notifications cancelled");
        });
        Register("readyForNotificationService", _ => HostLog.Info("DesktopHost: notification service ready"));
    }
}
