using Client.AppServices.Log;
using Client.Scene.Map;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Client.AppServices.SceneInput;

public sealed partial class InputEventManager
{
    /// <summary>Longest terrain ray.</summary>
    public const float TerrainRayLength = 3000f;

    /// <summary>Screen probes of the walk toward a world position.</summary>
    public const int NearestProbeCount = 201;

    /// <summary>Share of the start distance one probe moves.</summary>
    public const float NearestProbeStep = 0.05f;

    private bool _canReach;

    /// <summary>Whether the last terrain pick hit.</summary>
    public bool IsCanReach() => _canReach;

    /// <summary>The device's accelerometer reading (zero on the desktop).</summary>
    public Vector3 GetAcceleration() => Engine.Input.Input.Acceleration;

    /// <summary>
    /// The terrain point under a screen point, setting the reach flag by the outcome; the zero vector over no terrain,
    /// and without a main camera (then the flag stays).
    /// </summary>
    public Vector3 GetHitTerrianPos(Vector3 screen)
    {
        if (Camera.Main is not { } camera)
        {
            return Vector3.Zero;
        }

        _canReach = CastTerrain(camera, screen, out var point);
        return _canReach ? point : Vector3.Zero;
    }

    /// <summary>
    /// Walks from <paramref name="screen"/> toward the screen point of <paramref name="world"/>, 5 % of the start
    /// distance a probe (past it too), and answers the first terrain point whose map cell does not block; the zero
    /// vector when none of the probes finds one; any failure (no main camera among them) is logged and answers the
    /// zero vector. Clears the reach flag and never sets it.
    /// </summary>
    public Vector3 GetNearnestAvailablePos(Vector3 world, Vector3 screen)
    {
        _canReach = false;
        try
        {
            // no main camera fails on its first use, as any other failure of the walk
            var camera = Camera.Main!;
            var target = camera.WorldToScreenPoint(world);
            var step = new Vector3((screen.X - target.X) * NearestProbeStep, (screen.Y - target.Y) * NearestProbeStep, 0f);
            var map = MapInstance.GetInstance();
            var probe = screen;
            for (var i = 0; i < NearestProbeCount; i++)
            {
                probe -= step;
                if (CastTerrain(camera, probe, out var point) && !map.IsBlock((int)point.X, -(int)point.Z))
                {
                    return point;
                }
            }
        }
        catch (Exception ex)
        {
            QLog.Log("GetHitTerrianPos outside error : {0}", ex.Message);
        }

        return Vector3.Zero;
    }

    private static bool CastTerrain(Camera camera, Vector3 screen, out Vector3 point)
    {
        point = Vector3.Zero;
        var layer = LayerMask.NameToLayer("Terrain");
        if (layer < 0 || !Physics.Raycast(camera.ScreenPointToRay(screen), out var info, TerrainRayLength, 1 << layer))
        {
            return false;
        }

        point = info.Point;
        return true;
    }
}
