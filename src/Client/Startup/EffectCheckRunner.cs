using Client.Effects.Effects;
using Engine.Core;

namespace Client.Startup;

/// <summary>Hosts the effect asset check of "--effect-check": starts it before its first frame and steps it every frame.</summary>
public sealed class EffectCheckRunner : MonoBehaviour
{
    public const string ObjectName = "EffectCheck";

    protected override void Start() => EffectCheckTool.GetInstance().StartCheck();

    protected override void Update() => EffectCheckTool.GetInstance().OnUpdate();
}
