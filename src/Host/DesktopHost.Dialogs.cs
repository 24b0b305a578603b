namespace Host;

public sealed partial class DesktopHost
{
    private string? _progressText;
    private UpdateAlert? _updateAlert;
    private bool _exitDialogShown;

    /// <summary>Raised when the progress indicator is shown or closed.</summary>
    public event Action? ProgressChanged;

    /// <summary>Raised when an app-update dialog is asked for.</summary>
    public event Action<UpdateAlert>? UpdateAlertShown;

    /// <summary>Raised when the exit dialog opens or closes.</summary>
    public event Action? ExitDialogChanged;

    /// <summary>Raised when the client asks for a restart ("restartApp", "RebootApplication"); the game decides how.</summary>
    public event Action? RestartRequested;

    /// <summary>The text of the progress indicator while it is shown; null when closed.</summary>
    public string? ProgressText
    {
        get
        {
            lock (_gate)
            {
                return _progressText;
            }
        }
    }

    /// <summary>The app-update dialog waiting for an answer; null when none.</summary>
    public UpdateAlert? PendingUpdateAlert
    {
        get
        {
            lock (_gate)
            {
                return _updateAlert;
            }
        }
    }

    /// <summary>Whether the exit dialog (quit or cancel) waits for an answer.</summary>
    public bool ExitDialogShown
    {
        get
        {
            lock (_gate)
            {
                return _exitDialogShown;
            }
        }
    }

    /// <summary>Number of restarts asked for in this run.</summary>
    public int RestartRequests { get; private set; }

    /// <summary>
    /// The user's answer to the app-update dialog: confirming opens the update address in the browser, as the
    /// phone's dialog does; either answer closes it.
    /// </summary>
    public void AnswerUpdateAlert(bool confirm)
    {
        UpdateAlert? alert;
        lock (_gate)
        {
            alert = _updateAlert;
            _updateAlert = null;
        }

        if (confirm && alert is not null)
        {
            OpenAddress(alert.UpdateAddress);
        }
    }

    /// <summary>
    /// The user's answer to the exit dialog; either answer closes it. True when the answer was quit and the dialog was
    /// open: the caller then shuts the game down, as the phone's dialog does.
    /// </summary>
    public bool AnswerExitDialog(bool quit)
    {
        bool wasShown;
        lock (_gate)
        {
            wasShown = _exitDialogShown;
            _exitDialogShown = false;
        }

        if (!wasShown)
        {
            return false;
        }

        HostLog.Info("DesktopHost: exit dialog answered " + (quit ? "quit" : "cancel"));
        ExitDialogChanged?.Invoke();
        return quit;
    }

    private void RegisterDialogs()
    {
        Register("exitDialog", _ => ShowExitDialog());
        Register("showProgress", args =>
        {
            SetProgress(Arg<string>(args, 0) ?? string.Empty);
        });
        Register("closeProgress", _ => SetProgress(null));
        Register("popUpdateAlertView", args =>
        {
            var alert = new UpdateAlert(Arg<string>(args, 0) ?? string.Empty, Arg<string>(args, 1) ?? string.Empty,
                Arg<string>(args, 2) ?? string.Empty, Arg<string>(args, 3) ?? string.Empty, Arg<string>(args, 4) ?? string.Empty);
            lock (_gate)
            {
                _updateAlert = alert;
            }

            UpdateAlertShown?.Invoke(alert);
        });
        Register("restartApp", _ => Restart());
        Register("RebootApplication", _ => Restart());
    }

    private void ShowExitDialog()
    {
        lock (_gate)
        {
            if (_exitDialogShown)
            {
                return;
            }

            _exitDialogShown = true;
        }

        ExitDialogChanged?.Invoke();
    }

    private void SetProgress(string? text)
    {
        lock (_gate)
        {
            _progressText = text;
        }

        ProgressChanged?.Invoke();
    }

    private void Restart()
    {
        HostLog.Info("DesktopHost: restart requested");
        RestartRequests++;
        RestartRequested?.Invoke();
    }

    private void OpenAddress(string? text)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps))
        {
            Environment.OpenLink(address);
        }
        else
        {
            // only web addresses leave the game: anything else could start a program or open a local file
            HostLog.Warning("DesktopHost: refused to open " + (text ?? "(null)"));
        }
    }
}
