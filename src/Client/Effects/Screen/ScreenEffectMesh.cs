using Client.Scene.Common;
using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// The one "ScreenEffectMesh" object the scripted screen effects of a client share: its object, the quad mesh
/// of its filter and its renderer (the script puts its material there). It outlives the components; a scene
/// change that destroys it makes the next <see cref="ScreenEffectBase.Create"/> build a new one.
/// </summary>
public sealed class ScreenEffectMesh
{
    public GameObject? meshObject;
    public Mesh? mesh;
    public Renderer? render;

    /// <summary>The current client's shared mesh object.</summary>
    public static ScreenEffectMesh Current => ManagerSet.Current.Get<ScreenEffectMesh>();
}
