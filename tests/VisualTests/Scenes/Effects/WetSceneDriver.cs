using Client.Scene.Common;
using Engine.Core;
using static VisualTests.Scenes.Effects.WetScene;

namespace VisualTests.Scenes.Effects;

/// <summary>Turns the wet switch of <see cref="WetScene"/> off at its frame.</summary>
public sealed class WetSceneDriver : MonoBehaviour
{
    private int _frame;

    protected override void Update()
    {
        if (++_frame == DryFrame)
        {
            WetSetting.GetInstance().wetEnabled = false;
        }
    }
}
