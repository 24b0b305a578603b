using System.Collections;
using Client.AppServices.Log;
using Client.Resources;
using Client.Scene.Common;
using Engine.Core;
using Engine.Input;

namespace Client.UI.Lists;

/// <summary>
/// Locks the screen to landscape auto-rotation, decides whether the screen is in portrait (narrower than tall) and
/// tells its listeners. It checks once when made; the per-frame check runs only while enabled.
/// </summary>
/// <remarks>Main thread only. The per-frame check runs as a step task on the client's start-up object.</remarks>
public sealed class OrientationWatcher : Singleton<OrientationWatcher>
{
    private readonly List<IOrientationListener> listeners;
    private bool initialized;
    private bool isPortrait;
    private Coroutine? checkRoutine;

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
    /// Starts (true) or stops (false) the per-frame check. Enabling while it runs stops it. The check runs on the
    /// client's start-up object; without one the start is still logged, but no check runs.
    /// </summary>
    public void EnablePortraitChangeCheck(bool enable)
    {
        if (checkRoutine is not null)
        {
            // disabling, or enabling while the check runs, stops it
            ResourceAccessFacade.StopStepTask(checkRoutine);
            checkRoutine = null;
            QLog.Log(nameof(OrientationWatcher) + " EnablePortraitChangeCheck StopCoroutine");
            return;
        }

        if (!enable)
        {
            return;
        }

        checkRoutine = Util.StartStepTask(CheckEveryFrame());
        QLog.Log(nameof(OrientationWatcher) + " EnablePortraitChangeCheck StartCoroutine");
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
