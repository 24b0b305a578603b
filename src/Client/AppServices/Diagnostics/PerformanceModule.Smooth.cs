namespace Client.AppServices.Diagnostics;

public sealed partial class PerformanceModule
{
    private const int SmoothWindow = 10;
    private const ulong SecondUs = 1_000_000;

    private readonly int[] _fpsRing = new int[SmoothWindow];
    private int _framesThisSecond;
    private ulong _secondStartUs;
    private ulong _levelChangeUs;
    private int _smoothLevel;
    private int _smoothLow;
    private int _smoothHigh;

    /// <summary>The frame-rate thresholds: above <paramref name="low"/> is level 0, above <paramref name="high"/> level 1, else 2.</summary>
    public void SetSmoothFpsConfig(int low, int high)
    {
        _smoothLow = low;
        _smoothHigh = high;
    }

    public int GetSmoothLevel() => _smoothLevel;

    /// <summary>
    /// Once per frame: counts frames per second into a ring of the last ten seconds and, more than ten seconds after
    /// the last change, sets the level from the ring's average.
    /// </summary>
    public void UpdateSmoothLevel()
    {
        var now = GetTimeUs();
        _framesThisSecond++;
        if (now - _secondStartUs > SecondUs)
        {
            Array.Copy(_fpsRing, 0, _fpsRing, 1, SmoothWindow - 1);
            _fpsRing[0] = _framesThisSecond;
            _framesThisSecond = 0;
            _secondStartUs = now;
        }

        var sinceChange = now - _levelChangeUs;
        if (sinceChange <= SmoothWindow * SecondUs)
        {
            return;
        }

        var average = _fpsRing.Sum() / SmoothWindow;
        var level = average > _smoothLow ? 0 : average > _smoothHigh ? 1 : 2;
        if (level != _smoothLevel || sinceChange > 120 * SecondUs)
        {
            _smoothLevel = level;
            _levelChangeUs = now;
        }
    }
}
