using Engine.Core;

namespace Client.Effects.Model;

/// <summary>The hidden afterimage copies an afterimage effect keeps for reuse, oldest first.</summary>
internal static class IdleGhosts
{
    /// <summary>
    /// Takes the oldest idle copy off the list; none when the model's look changed (every idle copy is then
    /// destroyed) or when the oldest one was destroyed meanwhile.
    /// </summary>
    public static GameObject? Take(List<GameObject> idle, bool lookChanged)
    {
        if (lookChanged)
        {
            DestroyAll(idle);
            return null;
        }

        if (idle.Count == 0)
        {
            return null;
        }

        var ghost = idle[0];
        idle.RemoveAt(0);
        return EngineObject.IsAlive(ghost) ? ghost : null;
    }

    public static void DestroyAll(List<GameObject> idle)
    {
        foreach (var ghost in idle)
        {
            if (EngineObject.IsAlive(ghost))
            {
                EngineObject.Destroy(ghost);
            }
        }

        idle.Clear();
    }
}
