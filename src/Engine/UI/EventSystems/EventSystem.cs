using Engine.Core;

namespace Engine.UI.EventSystems;

/// <summary>
/// Routes input to UI objects: each frame its input module turns pointer and key state into events; it keeps the
/// selected object and answers raycasts across every enabled raycaster, front-most first.
/// </summary>
public class EventSystem : UIBehaviour
{
    private GameObject? _selected;
    private BaseEventData? _dummyData;

    /// <summary>Send move, submit and cancel events from the keys.</summary>
    public bool SendNavigationEvents = true;

    /// <summary>How far (in screen pixels) a pressed pointer moves before a drag begins.</summary>
    public int PixelDragThreshold = 10;

    public GameObject? FirstSelectedGameObject;

    /// <summary>The event system in charge: the most recently enabled one.</summary>
    public static EventSystem? Current
    {
        get => UISystem.Current.CurrentEventSystem;
        set => UISystem.Current.CurrentEventSystem = value;
    }

    public GameObject? CurrentSelectedGameObject => _selected is not null && _selected ? _selected : null;

    public BaseInputModule? CurrentInputModule { get; private set; }

    /// <summary>Inside a select or deselect call (a nested selection is refused).</summary>
    public bool AlreadySelecting { get; private set; }

    public bool IsFocused => true;

    /// <summary>Deselects the old object and selects <paramref name="selected"/>, sending deselect and select events.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? pointer)
    {
        if (AlreadySelecting)
        {
            Debug.LogError("Attempting to select " + selected?.Name + " while already selecting an object.");
            return;
        }
        AlreadySelecting = true;
        try
        {
            if (ReferenceEquals(selected, _selected))
            {
                return;
            }
            var data = pointer ?? BaseEventDataCache;
            ExecuteEvents.Execute(_selected, data, ExecuteEvents.DeselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(_selected, data, ExecuteEvents.SelectHandler);
        }
        finally
        {
            AlreadySelecting = false;
        }
    }

    public void SetSelectedGameObject(GameObject? selected) => SetSelectedGameObject(selected, null);

    private BaseEventData BaseEventDataCache
    {
        get
        {
            _dummyData ??= new BaseEventData(this);
            _dummyData.Reset();
            return _dummyData;
        }
    }

    /// <summary>Every raycaster's hits at the pointer, sorted front-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(raycastResults);
        raycastResults.Clear();
        var ui = UISystem.Of(World);
        ui.BeginRaycastPass();
        try
        {
            // by index: a foreach over the read-only list would box its enumerator, garbage on every pointer pass
            var raycasters = ui.Raycasters;
            for (var i = 0; i < raycasters.Count; i++)
            {
                var raycaster = raycasters[i];
                if (raycaster is null || !raycaster.IsActive())
                {
                    continue;
                }
                raycaster.Raycast(eventData, raycastResults);
            }
        }
        finally
        {
            ui.EndRaycastPass();
        }
        raycastResults.Sort(RaycastComparer);
    }

    /// <summary>Whether the pointer (0 = the mouse, also touch 0) is over an object with UI under it.</summary>
    public bool IsPointerOverGameObject(int pointerId = 0) => CurrentInputModule is not null && CurrentInputModule.IsPointerOverGameObject(pointerId);

    /// <summary>Front-most first: camera depth, overlay priority, sorting layer and order, draw depth, then distance.</summary>
    public static int RaycastComparer(RaycastResult lhs, RaycastResult rhs)
    {
        if (!ReferenceEquals(lhs.Module, rhs.Module))
        {
            var lc = lhs.Module?.EventCamera;
            var rc = rhs.Module?.EventCamera;
            if (lc is not null && rc is not null && lc && rc && lc.Depth != rc.Depth)
            {
                return rc.Depth.CompareTo(lc.Depth);
            }
            var ls = lhs.Module?.SortOrderPriority ?? int.MinValue;
            var rs = rhs.Module?.SortOrderPriority ?? int.MinValue;
            if (ls != rs)
            {
                return rs.CompareTo(ls);
            }
            var lr = lhs.Module?.RenderOrderPriority ?? int.MinValue;
            var rr = rhs.Module?.RenderOrderPriority ?? int.MinValue;
            if (lr != rr)
            {
                return rr.CompareTo(lr);
            }
        }
        if (lhs.SortingLayer != rhs.SortingLayer)
        {
            return SortingLayer.GetLayerValueFromID(rhs.SortingLayer).CompareTo(SortingLayer.GetLayerValueFromID(lhs.SortingLayer));
        }
        if (lhs.SortingOrder != rhs.SortingOrder)
        {
            return rhs.SortingOrder.CompareTo(lhs.SortingOrder);
        }
        if (lhs.Depth != rhs.Depth && ReferenceEquals(lhs.Module?.RootCanvasOf(), rhs.Module?.RootCanvasOf()))
        {
            return rhs.Depth.CompareTo(lhs.Depth);
        }
        if (lhs.Distance != rhs.Distance)
        {
            return lhs.Distance.CompareTo(rhs.Distance);
        }
        return lhs.Index.CompareTo(rhs.Index);
    }

    protected override void OnEnable() => UISystem.Of(World).AddEventSystem(this);

    protected override void OnDisable() => UISystem.Of(World).RemoveEventSystem(this);

    protected override void Start()
    {
        if (FirstSelectedGameObject is not null && FirstSelectedGameObject && _selected is null)
        {
            SetSelectedGameObject(FirstSelectedGameObject);
        }
    }

    private readonly List<BaseInputModule> _modules = [];

    protected override void Update()
    {
        if (!ReferenceEquals(Current, this))
        {
            return;
        }
        var modules = _modules;
        GameObject.GetComponents(modules);
        BaseInputModule? module = null;
        foreach (var m in modules)
        {
            if (m.IsActive() && m.IsModuleSupported())
            {
                module = m;
                break;
            }
        }
        if (!ReferenceEquals(module, CurrentInputModule))
        {
            CurrentInputModule?.DeactivateModule();
            CurrentInputModule = module;
            module?.ActivateModule();
            // a module's activation may add or remove modules
            GameObject.GetComponents(modules);
        }
        foreach (var m in modules)
        {
            if (m.IsActive())
            {
                m.UpdateModule();
            }
        }
        modules.Clear();
        if (module is null)
        {
            return;
        }
        try
        {
            module.Process();
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }
}
