using System.Collections;
using Client.Scene.Common;
using Engine.Core;

namespace Client.Network.Http;

/// <summary>
/// Runs transfer routines when no client component runs them: a hidden, kept-across-loads scene object whose
/// component owns the routines, one per running client.
/// </summary>
public sealed class RoutineHost : MonoBehaviour
{
    public static Coroutine Start(IEnumerator routine)
    {
        var managers = ManagerSet.Current;
        var host = managers.Find<RoutineHost>();
        if (host == null)
        {
            var holder = new GameObject("NetworkRoutines") { HideFlags = HideFlags.HideAndDontSave };
            DontDestroyOnLoad(holder);
            host = holder.AddComponent<RoutineHost>();
            managers.Set(host);
        }

        return host!.StartCoroutine(routine);
    }
}
