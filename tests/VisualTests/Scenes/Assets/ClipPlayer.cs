using Engine.Animation;
using Engine.Core;

namespace VisualTests.Scenes.Assets;

/// <summary>Plays a clip on its object by sampling it at the time since it started, every frame.</summary>
public sealed class ClipPlayer : MonoBehaviour
{
    public AnimationClip? Clip;

    private float _started = -1f;

    protected override void Update()
    {
        if (Clip is null)
        {
            return;
        }
        if (_started < 0f)
        {
            _started = Time.TimeSinceLevelLoad;
        }
        Clip.SampleAnimation(GameObject, AnimationClip.WrapTime(Time.TimeSinceLevelLoad - _started, Clip.Length, Clip.WrapMode));
    }
}
