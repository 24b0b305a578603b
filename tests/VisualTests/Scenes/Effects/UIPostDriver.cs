using Client.Effects.PostMaterials;
using Engine.Core;
using static VisualTests.Scenes.Effects.UIPostScene;

namespace VisualTests.Scenes.Effects;

/// <summary>Moves the dissolve threshold of <see cref="UIPostScene"/> by frame count: 0, then 0.5, then 1.</summary>
public sealed class UIPostDriver : MonoBehaviour
{
    private int _frame;

    public PostUIDissolveMaterial? Dissolve { get; set; }

    protected override void Update()
    {
        _frame++;
        if (_frame == HalfFrame)
        {
            Dissolve!.SetDissolveValue(0.5f);
        }
        else if (_frame == GoneFrame)
        {
            Dissolve!.SetDissolveValue(1f);
        }
    }
}
