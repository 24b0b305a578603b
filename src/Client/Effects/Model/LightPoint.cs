using Client.Scene.Model;
using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Model;

/// <summary>One point of a bone light chain: its bone, its state (0 unlit, 1 next, 2 lit) and what shows it.</summary>
public sealed class LightPoint
{
    public string mBoneName = string.Empty;
    public Transform? mBone;
    public int mState;
    public AttachedFX? mPointFx;

    /// <summary>The line from this point to the one before it, once its effect has loaded.</summary>
    public LineRenderer? mLine;
}
