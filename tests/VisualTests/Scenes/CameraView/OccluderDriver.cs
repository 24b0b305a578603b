using Client.AppServices.CameraView;
using Client.Resources;
using Engine.Core;
using Engine.Rendering;

namespace VisualTests.Scenes.CameraView;

/// <summary>Sets the role once, runs the examination every frame, moves the role at its frame and reports the hidden list.</summary>
public sealed class OccluderDriver : MonoBehaviour
{
    private int _frame;
    private string _lastHidden = string.Empty;

    public GameObject? Role { get; set; }

    protected override void Update()
    {
        _frame++;
        if (_frame == 1)
        {
            Util.RayExamineSetRoleTransform(Role!.Transform);
        }

        if (_frame == OccluderScene.MoveFrame)
        {
            Role!.Transform.Position = OccluderScene.RoleSecond;
        }

        Util.RayExamineUpdateRay();
        var examiner = Camera.Main!.GameObject.GetComponent<RayExamine>()!;
        var hidden = string.Join(",", examiner.Hidden.Select(h => h.Name));
        if (hidden != _lastHidden)
        {
            _lastHidden = hidden;
            Console.WriteLine(OccluderScene.HiddenLine + hidden);
        }
    }
}
