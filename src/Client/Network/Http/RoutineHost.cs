using System.Collections;
using Engine.Core;

namespace Client.Network.Http;

/// <summary>
/// Runs transfer routines when no routine runner is installed: a hidden, kept-across-loads scene object whose
/// component owns the routines.
/// </summary>
public sealed class RoutineHost : MonoBehaviour
{
    private static RoutineHost? _host;
    private static EngineWorld? _world;

    internal static Coroutine Start(IEnumerator routine)
    {
        if (_host == null || !ReferenceEquals(_world, EngineWorld.Current))
        {
            _world = EngineWorld.Current;
            var holder = new GameObject("NetworkRoutines") { HideFlags = HideFlags.HideAndDontSave };
            DontDestroyOnLoad(holder);
            _host = holder.AddComponent<RoutineHost>();
        }

        return _host.StartCoroutine(routine);
    }
}
