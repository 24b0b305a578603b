using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Client.Resources.Models;

public sealed partial class ModelObjectManager
{
    // the main camera as first found; looked up again only once it is destroyed
    private Camera? _hitCamera;

    /// <summary>
    /// The scene keys of the models hit by a ray from the main camera through a screen position, in the
    /// physics engine's order, skipping objects on the ignored layers; empty without a main camera. The camera is
    /// looked up once and kept while it lives.
    /// </summary>
    public int[] GetHitEntitysByScreenPos(Vector3 screenPosition, int[]? ignoreLayers)
    {
        _hitSceneKeys.Clear();
        if (!EngineObject.IsAlive(_hitCamera))
        {
            _hitCamera = Camera.Main;
        }

        if (_hitCamera is not { } camera)
        {
            return [];
        }

        _ignoreLayers.Clear();
        _ignoreLayers.AddRange(ignoreLayers ?? throw new ArgumentNullException(nameof(ignoreLayers)));
        foreach (var hit in Physics.RaycastAll(camera.ScreenPointToRay(screenPosition)))
        {
            if (hit.Collider is null || hit.GameObject is not { } obj)
            {
                continue;
            }

            if (!_ignoreLayers.Contains(obj.Layer) && GetSceneKeyByObject(obj, out var key))
            {
                _hitSceneKeys.Add(key);
            }
        }

        return [.. _hitSceneKeys];
    }
}
