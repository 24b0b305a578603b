using Engine.Core;

namespace Client.UI.Views;

/// <summary>One object a binder exposes to the scripts (a component or a scene object).</summary>
[Serializable]
public sealed class UIBindField
{
    public EngineObject? obj;
}
