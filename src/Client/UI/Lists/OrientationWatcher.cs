using System.Collections;
using Client.AppServices.Log;
using Client.Scene.Common;
using Engine.Core;
using Engine.Input;

namespace Client.UI.Lists;

/// <summary>
/// Locks the screen to landscape auto-rotation, decides whether the screen is in portrait (narrower than tall) and
/// tells its listeners. It checks once when made; the per-frame check runs only while enabled.
/// </summary>
/// <remarks>Main thread only. The per-frame check runs as a step task of the running client.</remarks>
public sealed class OrientationWatcher : Singleton<OrientationWatcher>
{
    private readonly List<IOrientationListener> listeners;
    private bool initialized;
    private bool isPortrait;
    private object? checkRoutine;

    public OrientationWatcher()
    {
        InitOrientation();
        listeners = [];
        portraitChanged += OnOrientationChanged;
        CheckPortraitChange();
    }

    private event Action<bool>? portraitChanged;

    /// <summary>The portrait state of the last check; false before the first.</summary>
    public bool IsPortrait => isPortrait;

    /// <summary>The per-frame check is running.</summary>
    public bool IsChecking => checkRoutine is not null;

    /// <summary>Adds a listener not yet registered, telling it the state at once when <paramref name="notifyNow"/>.</summary>
    public void AddOrientationListener(IOrientationListener listener, bool notifyNow)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (listeners.Contains(listener))
        {
            return;
        }

        listeners.Add(listener);
        if (notifyNow)
        {
            listener.OnOrientationChanged(isPortrait);
        }
    }

    public void RemoveOrientationListener(IOrientationListener listener) => listeners.Remove(listener);

    /// <summary>Tells every listener, in registration order.</summary>
    public void OnOrientationChanged(bool portrait)
    {
        foreach (var listener in listeners.ToArray())
        {
            listener.OnOrientationChanged(portrait);
        }
    }

    /// <summary>Automatic rotation between the two landscape orientations only.</summary>
    public void InitOrientation()
    {
        Screen.Orientation = ScreenOrientation.AutoRotation;
        Screen.AutorotateToLandscapeLeft = true;
        Screen.AutorotateToLandscapeRight = true;
        Screen.AutorotateToPortrait = false;
        Screen.AutorotateToPortraitUpsideDown = false;
        QLog.Log(State("InitOrientation"));
    }

    /// <summary>Checks the portrait state; notifies on the first check and on every change.</summary>
    public void CheckPortraitChange()
    {
        var portrait = IsPortraitResolution();
        if (initialized && portrait == isPortrait)
        {
            return;
        }

        initialized = true;
        isPortrait = portrait;
        if (portraitChanged is not null)
        {
            portraitChanged(portrait);
            QLog.Log(State("portrait changed,"));
        }
    }

    public static bool IsPortraitResolution() => Screen.Width < Screen.Height;

    /// <summary>
    /// Starts (true) or stops (false) the per-frame check. Enabling while it runs stops it; with no running
    /// client to carry the task nothing starts.
    /// </summary>
    public void EnablePortraitChangeCheck(bool enable)
    {
        if (checkRoutine is not null)
        {
            // disabling, or enabling while the check runs, stops it
            ManagerSet.Current.Find<IStepTaskRunner>()?.StopTask(checkRoutine);
            checkRoutine = null;
            QLog.Log(nameof(OrientationWatcher) + " EnablePortraitChangeCheck StopCoroutine");
            return;
        }

        if (!enable)
        {
            return;
        }

        if (ManagerSet.Current.Find<IStepTaskRunner>()?.StartTask(CheckEveryFrame()) is { } handle)
        {
            checkRoutine = handle;
            QLog.Log(nameof(OrientationWatcher) + " EnablePortraitChangeCheck StartCoroutine");
        }
    }

    private IEnumerator CheckEveryFrame()
    {
        while (true)
        {
            CheckPortraitChange();
            yield return null;
        }
    }

    private string State(string what) =>
        nameof(OrientationWatcher) + " " + what + " Input.deviceOrientation: " + Input.DeviceOrientation + ", Screen.orientation: " +
        Screen.Orientation + ", isPortrait:" + (isPortrait ? "True" : "False");
}
