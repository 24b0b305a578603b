using Client.AppServices.Log;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Lua;

namespace Client.UI.Lists;

/// <summary>
/// A long list in a scroll view with only the cells in and near the visible window alive. Cells are copies of one
/// template laid out on lines (rows of a vertical list, columns of a horizontal one) of up to
/// <see cref="maxPerLine"/> cells; cells that leave the window are parked and handed out again, and the scripts
/// fill a cell each time it receives a data index. Its log lines call it UIWarpContent.
/// </summary>
/// <remarks>
/// Main thread only. Script functions are called synchronously and may call back into the list; a script error goes
/// on to the caller. Until <see cref="Init"/> the list has no items and a count of 0.
/// </remarks>
public partial class UIVirtualList : MonoBehaviour
{
    [NonSerialized]
    public LuaFunction? onInitializeItem;

    [NonSerialized]
    public LuaFunction? onDisposeItem;

    [NonSerialized]
    public LuaFunction? onClickItem;

    [NonSerialized]
    public LuaFunction? onGetCellSize;

    [NonSerialized]
    public LuaFunction? onMoveCallback;

    [NonSerialized]
    public LuaFunction? onMoveEndCallback;

    [NonSerialized]
    public LuaFunction? onResetCellCallback;

    [NonSerialized]
    public LuaFunction? onDestroyCellCallback;

    public bool isUpdate = true;
    public bool autoDock;
    public float autoDockDuration = 0.05f;
    public bool isVerticalUp;
    public float lineOffset;
    public float lineInterval;
    public float lineIntervalFactor;
    public Arrangement arrangement;
    public int maxPerLine = 1;
    public int displayLine = -1;
    public float cellWidth = 200f;
    public float cellHeight = 200f;
    public float cellWidthSpace;
    public float cellHeightSpace;
    public int cacheLine = 1;
    public ScrollRect? scrollRect;
    public RectTransform? content;
    public GameObject? goItemPrefab;

    [NonSerialized]
    public GameObject? pre_click_go;

    [NonSerialized]
    public int pre_click_index;

    [NonSerialized]
    public OnBoolDelegate? onMoveToMinPos;

    [NonSerialized]
    public OnBoolDelegate? onMoveToMaxPos;

    [NonSerialized]
    public OnViodDelegate? onMoveEnd;

    private const string LogTag = "UIWarpContent";

    private RectTransform? selfRect;
    private int itemCount;
    private float currentLine = -1f;
    // until Init the list has no items and an empty pool
    private List<UIVirtualLisItem> activeCells = [];
    private Queue<UIVirtualLisItem> idleCells = new();
    private int creatingIndex = -1;
    private bool lineOffsetWarned;
    private Action<Vector2>? valueChangedHandler;

    /// <summary>Number of data items.</summary>
    public int ItemCount => itemCount;

    /// <summary>The cells holding a data index, in the order they were handed out.</summary>
    public IReadOnlyList<UIVirtualLisItem> ActiveCells => activeCells;

    /// <summary>Number of parked cells.</summary>
    public int IdleCellCount => idleCells.Count;

    internal bool HasInitializeItem => ScriptSlot.IsLive(onInitializeItem);

    /// <summary>Sets the list up for <paramref name="count"/> items and fills the window.</summary>
    public void Init(int count)
    {
        selfRect = Transform as RectTransform;
        activeCells = [];
        idleCells = new Queue<UIVirtualLisItem>();
        if (scrollRect is not null && scrollRect)
        {
            scrollRect.Horizontal = arrangement == Arrangement.Horizontal;
            scrollRect.Vertical = arrangement == Arrangement.Vertical;
        }

        if (scrollRect is null || !scrollRect || content is null || !content || goItemPrefab is null || !goItemPrefab)
        {
            QLog.LogError("{0}", "异常:请检测<" + GameObject.Name + ">对象上UIWarpContent对应ScrollRect、Content、GoItemPrefab 是否存在值...." +
                Describe(scrollRect) + " _" + Describe(content) + "_" + Describe(goItemPrefab));
            return;
        }

        if (count < 0)
        {
            return;
        }

        WarnOnOddSettings();
        Clean();
        if (count != itemCount)
        {
            itemCount = count;
            ResizeContent();
        }
        if (isUpdate)
        {
            // a failure of the scroll handling goes on to whoever moved the scroll view
            scrollRect.OnValueChanged.AddUncaughtListener(valueChangedHandler ??= onValueChanged);
        }

        RefreshWindow(CurrentLinePosition(), false);
        InitMoveData();
        if (edgeEventsEnabled)
        {
            // an unset delegate fails here, after the items are made
            onMoveToMinPos!.Invoke(true);
        }

        ApplyPendingResize();
    }

    /// <summary>Removes every cell, active or parked, and forgets the items; no script function is called.</summary>
    public void Clean()
    {
        itemCount = 0;
        if (content is not null && content)
        {
            content.LocalPosition = Vector3.Zero;
            RemoveAllChild(content);
        }

        if (scrollRect is not null && scrollRect && valueChangedHandler is not null)
        {
            scrollRect.OnValueChanged.RemoveListener(valueChangedHandler);
        }

        idleCells.Clear();
        activeCells.Clear();
    }

    /// <summary>Destroys every child object of <paramref name="parent"/> (removed at the end of the frame); a missing parent fails.</summary>
    public void RemoveAllChild(Transform? parent)
    {
        if (parent is null || !parent)
        {
            throw new NullReferenceException();
        }

        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            Destroy(parent.GetChild(i).GameObject);
        }
    }

    protected override void OnDestroy()
    {
        scrollRect = null;
        content = null;
        goItemPrefab = null;
        ScriptSlot.Release(onInitializeItem);
        onInitializeItem = null;
        ScriptSlot.Release(onDisposeItem);
        onDisposeItem = null;
        ScriptSlot.Release(onClickItem);
        onClickItem = null;
        ScriptSlot.Release(onGetCellSize);
        onGetCellSize = null;
        ScriptSlot.Release(onMoveCallback);
        onMoveCallback = null;
        ScriptSlot.Release(onMoveEndCallback);
        onMoveEndCallback = null;
        ScriptSlot.Release(onResetCellCallback);
        onResetCellCallback = null;
        ScriptSlot.Release(onDestroyCellCallback);
        onDestroyCellCallback = null;
        base.OnDestroy();
    }

    private static string Describe(EngineObject? value) => value is not null && value ? value.ToString() : string.Empty;

    private void WarnOnOddSettings()
    {
        if (maxPerLine < 1)
        {
            QLog.LogWarning(LogTag + " maxPerLine {0} is below 1; lines hold one cell", maxPerLine);
        }

        if (lineOffset != 0f && displayLine == 1 && !lineOffsetWarned)
        {
            lineOffsetWarned = true;
            QLog.LogWarning(LogTag + " lineOffset needs displayLine other than 1 (it is {0}); the offset is ignored", displayLine);
        }
    }

    /// <summary>Calls a set script function; a script error goes on to the caller.</summary>
    private static object?[]? CallScript(LuaFunction? function, params object?[] args) =>
        ScriptSlot.IsLive(function) ? function!.Call(args) : null;
}
