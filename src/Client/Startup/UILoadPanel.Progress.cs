using System.Globalization;
using Client.AppServices.Log;
using Client.Update.Service;
using Engine.Core;
using Engine.Rendering;

namespace Client.Startup;

public sealed partial class UILoadPanel
{
    private const float StepInterval = 0.05f;
    private const double BackgroundSeconds = 7.0;

    private string[]? _backgroundImages;
    private DateTime _lastBackgroundSwitch = DateTime.Now;
    private int _backgroundIndex;

    /// <summary>Sets where the bar is heading; it moves there frame by frame.</summary>
    public void SetProcess(float target)
    {
        if (_slider is not null)
        {
            targetProgress = target;
        }
    }

    /// <summary>Sets the bar at once and shows its value in the percent text, whatever <see cref="showPercent"/> says.</summary>
    public void SetProcessValue(float value)
    {
        if (_slider is null)
        {
            return;
        }

        _slider.value = value;
        if (_percentTxt is not null)
        {
            _percentTxt.text = Percent(_slider.value);
        }
    }

    /// <summary>Puts the bar back to 1 % with no target, and the total line back to its text.</summary>
    public void ResetProcessbar()
    {
        if (_slider is not null)
        {
            _slider.value = 0.01f;
            targetProgress = 0f;
            QLog.Log("[KeyPath]ResetProcessbar reset process bar to 0%");
            IsProcessEnd = false;
        }

        SetTotalText();
    }

    protected override void Update()
    {
        if (_view is null || IsProcessEnd || !_viewReady)
        {
            return;
        }

        StepProgress(Time.DeltaTime);
        RotateBackgroundImage();
        if (_slider is not null && _slider.value >= 1f)
        {
            QLog.Log("[KeyPath] Loading Process 100% Finish!");
            IsProcessEnd = true;
        }
    }

    /// <summary>One frame of the bar: at most one step per 0.05 s, of 0.05 while the target is further, then 0.01, then the target.</summary>
    internal void StepProgress(float deltaTime)
    {
        stepTimer += deltaTime;
        if (_slider is null)
        {
            return;
        }

        var value = _slider.value;
        if (value < targetProgress && targetProgress <= 1f && stepTimer > StepInterval)
        {
            var next = targetProgress > value + 0.05f ? value + 0.05f
                : targetProgress > value + 0.01f ? value + 0.01f
                : targetProgress;
            _slider.value = next;
            stepTimer = 0f;
            if (showPercent && _percentTxt is not null)
            {
                _percentTxt.text = Percent(next);
            }
        }
    }

    /// <summary>Shows the next configured background every 7 seconds, when at least two are configured.</summary>
    internal void RotateBackgroundImage() => RotateBackgroundImage(DateTime.Now);

    internal void RotateBackgroundImage(DateTime now)
    {
        if (_backgroundImages is null)
        {
            QLog.Log("[KeyPath] loading_background_images: {0} ", ClientInfo.loadingBackgroundImages);
            _backgroundImages = ClientInfo.loadingBackgroundImages.Split(',');
        }

        if (_backgroundImages.Length < 2 || (now - _lastBackgroundSwitch).TotalSeconds < BackgroundSeconds)
        {
            return;
        }

        _backgroundIndex++;
        _lastBackgroundSwitch = now;
        if (_backgroundIndex < 0 || _backgroundIndex >= _backgroundImages.Length)
        {
            _backgroundIndex = 0;
        }

        var name = _backgroundImages[_backgroundIndex];
        QLog.Log("[KeyPath] loading_background_images index: {0} name:{1} ", _backgroundIndex, name);
        var texture = Resources.Util.GetPlatformTexture(string.Format(CultureInfo.InvariantCulture, "/platform/{0}/{1}", ClientInfo.GetPlatformName(), name));
        if (_bgRImg is not null)
        {
            // the replaced background is released at once; only the first one is in the loaded list
            var previous = _bgRImg.texture;
            _bgRImg.texture = texture;
            if (previous is not null && previous != texture && !(_loadedTextures?.Contains(previous) ?? false))
            {
                DestroyImmediate(previous);
            }
        }
    }

    /// <summary>The index of the background shown last (0 = the first of the list).</summary>
    public int BackgroundIndex => _backgroundIndex;

    /// <summary>Moves the time of the last background switch, so a test can start the 7 seconds at a known moment.</summary>
    internal void SetLastBackgroundSwitch(DateTime time) => _lastBackgroundSwitch = time;

    // a whole percentage with the percent sign of the device's culture
    private static string Percent(float value) => value.ToString("P0", CultureInfo.CurrentCulture);

    private void SetTotalText()
    {
        if (_totalTxt is null)
        {
            return;
        }

        _totalTxt.text = LoadingTexts.TotalProgress.From(this);
    }
}
