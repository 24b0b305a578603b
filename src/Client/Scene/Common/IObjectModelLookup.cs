using Engine.Core;

namespace Client.Scene.Common;

/// <summary>
/// Finds the model a scene object is linked to; the first model manager made in a world registers one in its
/// <see cref="ManagerSet"/> that answers from the world's own manager (never from one the scripts made with New),
/// so scene components find models without reaching up to the model folders.
/// </summary>
public interface IObjectModelLookup
{
    IPhysicsModel? FindPhysicsModel(GameObject? obj);
}
