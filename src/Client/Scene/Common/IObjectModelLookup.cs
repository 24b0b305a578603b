using Engine.Core;

namespace Client.Scene.Common;

/// <summary>
/// Finds the model a scene object is linked to; the client's model manager registers itself as this in its
/// <see cref="ManagerSet"/>, so scene components find models without reaching up to the model folders.
/// </summary>
public interface IObjectModelLookup
{
    IPhysicsModel? FindPhysicsModel(GameObject? obj);
}
