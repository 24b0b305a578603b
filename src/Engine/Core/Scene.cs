/*
 * Keeps a scene's root objects as a doubly linked list whose links live in the GameObjects, so an
 * object can be a root of one scene at a time. RootScene marks the owner, and the add, remove and
 * move methods check it before touching any link. AddRootInternal appends, while RemoveRoot and
 * MoveRoot both go through Unlink; _first, _last and _count must change together with the links.
 */
namespace Engine.Core;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
/// <remarks>
/// The root list runs through the objects themselves (<see cref="GameObject.PreviousRoot"/>,
/// <see cref="GameObject.NextRoot"/>): adding and removing a root costs the same however many roots the scene has.
/// </remarks>
public sealed class Scene
{
    private static int s_lastHandle;
    private GameObject? _first;
    private GameObject? _last;
    private int _count;

    internal Scene(string name)
    {
        Name = name;
        Handle = Interlocked.Increment(ref s_lastHandle);
        IsLoaded = true;
    }

    public string Name { get; }

    /// <summary>Unique per scene instance; a scene loaded twice gets two handles.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => _count;

    public bool IsValid() => IsLoaded;

    /// <summary>
    /// Returns a snapshot, so a caller may destroy or move roots while looping over it, as
    /// SceneCollection does when it unloads a scene.
    /// </summary>
    public GameObject[] GetRootGameObjects()
    {
        var roots = new GameObject[_count];
        int i = 0;
        for (var go = _first; go is not null; go = go.NextRoot)
        {
            roots[i++] = go;
        }
        return roots;
    }

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        for (var go = _first; go is not null; go = go.NextRoot)
        {
            results.Add(go);
        }
    }

    internal void AddRootInternal(GameObject go)
    {
        if (ReferenceEquals(go.RootScene, this))
        {
            return;
        }
        // The old scene must let go first: its Unlink reads the links that are overwritten below.
        go.RootScene?.RemoveRoot(go);
        go.RootScene = this;
        go.PreviousRoot = _last;
        go.NextRoot = null;
        if (_last is null)
        {
            _first = go;
        }
        else
        {
            _last.NextRoot = go;
        }
        _last = go;
        _count++;
    }

    internal void RemoveRoot(GameObject go)
    {
        if (!ReferenceEquals(go.RootScene, this))
        {
            return;
        }
        Unlink(go);
        go.RootScene = null;
    }

    internal int RootIndexOf(GameObject go)
    {
        int i = 0;
        for (var r = _first; r is not null; r = r.NextRoot, i++)
        {
            if (ReferenceEquals(r, go))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// The index is the position after the move, since the object is unlinked before counting. With
    /// roots A, B, C, moving A to 1 leaves B, C, finds next = C and previous = B, and gives B, A,
    /// C. Index 5 is clamped to 2, where next is null and A goes last.
    /// </summary>
    internal void MoveRoot(GameObject go, int index)
    {
        if (!ReferenceEquals(go.RootScene, this))
        {
            return;
        }
        Unlink(go);
        int target = Math.Clamp(index, 0, _count);
        var next = _first;
        for (int i = 0; i < target; i++)
        {
            next = next!.NextRoot;
        }
        var previous = next is null ? _last : next.PreviousRoot;
        go.PreviousRoot = previous;
        go.NextRoot = next;
        if (previous is null)
        {
            _first = go;
        }
        else
        {
            previous.NextRoot = go;
        }
        if (next is null)
        {
            _last = go;
        }
        else
        {
            next.PreviousRoot = go;
        }
        _count++;
    }

    /// <summary>
    /// Joins the neighbours, or moves _first or _last when there is none on that side. RootScene
    /// stays set: RemoveRoot clears it, MoveRoot relinks into the same scene.
    /// </summary>
    private void Unlink(GameObject go)
    {
        if (go.PreviousRoot is null)
        {
            _first = go.NextRoot;
        }
        else
        {
            go.PreviousRoot.NextRoot = go.NextRoot;
        }
        if (go.NextRoot is null)
        {
            _last = go.PreviousRoot;
        }
        else
        {
            go.NextRoot.PreviousRoot = go.PreviousRoot;
        }
        go.PreviousRoot = null;
        go.NextRoot = null;
        _count--;
    }

    public override string ToString() => Name;
}
