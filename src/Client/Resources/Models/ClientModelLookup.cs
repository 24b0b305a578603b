using Client.Scene.Common;
using Engine.Core;

namespace Client.Resources.Models;

/// <summary>The world's object-to-model lookup: always the client's manager, never one the scripts made with New.</summary>
internal sealed class ClientModelLookup : IObjectModelLookup
{
    public IPhysicsModel? FindPhysicsModel(GameObject? obj) => ManagerSet.Current.Find<ModelObjectManager>()?.GetModelObjectByObject(obj);
}
