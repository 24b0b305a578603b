using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Effects.Post;

/// <summary>What the screen effect switchboard remembers for one running client.</summary>
public sealed class ScreenEffectState
{
    public GameObject? MainCameraObject;
    public PostRenderEffect? PostRenderEffect;
    public bool UseCircleShadow;

    /// <summary>The component the last clear destroyed (it stays on its object until the frame ends).</summary>
    public PostRenderEffect? Leaving;
    public Matrix4x4 WorldToShadow = Matrix4x4.Identity;

    /// <summary>The current client's state.</summary>
    public static ScreenEffectState Current => ManagerSet.Current.Get<ScreenEffectState>();
}
