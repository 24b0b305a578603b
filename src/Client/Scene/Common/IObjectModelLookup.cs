using Engine.Core;

namespace Client.Scene.Common;

/// <summary>
/// Finds the model a scene object is linked to: the model manager answers it, reached through
/// <see cref="ObjectModelLookup.Manager"/>, so scene components find models without reaching up to the model folders.
/// </summary>
public interface IObjectModelLookup
{
    IPhysicsModel? FindPhysicsModel(GameObject? obj);
}
