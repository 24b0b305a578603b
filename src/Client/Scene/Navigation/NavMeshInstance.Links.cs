/*
 * Keeps the off-mesh links made at run time in a table from integer id to engine handle, so
 * callers hold only a number. Creating adds to the engine first and the table second; removing
 * looks the id up and takes the link out of both. Init must have made the table, otherwise every
 * call here but OnDestroy throws.
 */
using Engine.Mathematics;
using Engine.Navigation;

namespace Client.Scene.Navigation;

public sealed partial class NavMeshInstance
{
    /// <summary>Adds an off-mesh link; its id counts up from 0, or −1 when the engine refuses the link.</summary>
    public int CreateNavMeshLink(Vector3 start, Vector3 end, bool bidirectional, float width, float costModifier)
    {
        var links = Ready(_links);
        var data = new NavMeshLinkData
        {
            StartPosition = start,
            EndPosition = end,
            Width = width,
            Bidirectional = bidirectional,
            CostModifier = costModifier,
        };
        var link = NavMesh.AddLink(data);
        if (!link.Valid)
        {
            Log("CreateNavMeshLink failed, start_pos: {0}, end_pos: {1}, bidirectional: {2}, width: {3}, cost_modifier: {4}", start, end, bidirectional, width, costModifier);
            return -1;
        }

        // The counter moves only for an accepted link: after ids 0 and 1, a refused link returns
        // −1 and the next good one still gets 2.
        var id = _nextLinkId++;
        links[id] = link;
        Log("CreateNavMeshLink succ, start_pos: {0}, end_pos: {1}, bidirectional: {2}, width: {3}, cost_modifier: {4}, id: {5}", start, end, bidirectional, width, costModifier, id);
        return id;
    }

    public bool RemoveNavMeshLink(int id)
    {
        if (!Ready(_links).TryGetValue(id, out var link))
        {
            Log("RemoveNavMeshLink failed, id: {0}", id);
            return false;
        }

        Log("RemoveNavMeshLink succ, id: {0}, valid: {1}", id, link.Valid);
        NavMesh.RemoveLink(link);
        _links.Remove(id);
        return true;
    }

    /// <summary>Removes every link made here; the next id is 0 again. Also the quit-time release.</summary>
    public void RemoveAllNavMeshLink()
    {
        // The keys are copied first because each removal takes an entry out of the table being
        // walked.
        foreach (var id in Ready(_links).Keys.ToArray())
        {
            RemoveNavMeshLink(id);
        }

        // Numbering restarts, so an id kept from before this call can later name a different link.
        _nextLinkId = 0;
        _links.Clear();
        Log("RemoveAllNavMeshLink done");
    }

    /// <summary>The quit-time release: every link removed.</summary>
    public void OnDestroy()
    {
        if (_links is not null)
        {
            RemoveAllNavMeshLink();
        }
    }
}
