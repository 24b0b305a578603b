using Engine.Core;

namespace VisualTests.Scenes.UI;

/// <summary>Holds every frame to at least 1/60 s of real time, so that a frame count stands for a span of real time.</summary>
internal sealed class FramePacer : MonoBehaviour
{
    public const double FrameSeconds = 1.0 / 60.0;

    protected override void Update()
    {
        var wait = (Time.FrameCount * FrameSeconds) - Time.RealtimeSinceStartupAsDouble;
        if (wait > 0.0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
    }
}
